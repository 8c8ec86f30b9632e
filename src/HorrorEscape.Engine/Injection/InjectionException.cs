namespace HorrorEscape.Engine.Injection;

/// <summary>A contract that could not be served: no binding, or the bound object could not be made or found.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException(string message, Exception? inner = null) : base(message, inner) { }
}
