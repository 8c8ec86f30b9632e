using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Content;

/// <summary>Where a value is being read: the file scope, the object that owns it and the field's label, for references and errors.</summary>
internal readonly record struct ValueSite(FileScope Scope, GameObject? Owner, string? Field)
{
    public ValueSite Sub(string part) => this with { Field = Field + part };
}
