using System.Globalization;

namespace HorrorEscape.Game.Internal.Platform;

// One named parameter of an analytics event, its value as text.
public readonly record struct AnalyticsParameter(string Name, string Value)
{
    // A number parameter (revenue): kept as a double; the text is for reading only.
    public AnalyticsParameter(string name, double value) : this(name, value.ToString("R", CultureInfo.InvariantCulture))
    {
        DoubleValue = value;
    }

    public double? DoubleValue { get; }
}
