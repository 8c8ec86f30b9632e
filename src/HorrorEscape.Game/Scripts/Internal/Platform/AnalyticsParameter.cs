namespace HorrorEscape.Game.Internal.Platform;

// One named parameter of an analytics event, its value as text.
public readonly record struct AnalyticsParameter(string Name, string Value);
