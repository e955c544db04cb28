using System.Globalization;

namespace Engine.Data;

/// <summary>
/// The values a number field accepts from data, beside the field itself; on a vector or a list it holds for
/// every component or element. A value outside is a data fault naming the allowed range.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class DataRangeAttribute : Attribute
{
    public DataRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }
    public double Max { get; }

    /// <summary>The minimum itself is refused (lengths, speeds and durations that must be more than zero).</summary>
    public bool AboveMin { get; init; }

    public bool Holds(double v) => (AboveMin ? v > Min : v >= Min) && v <= Max;

    /// <summary>"0 to 1000", "more than 0, up to 50".</summary>
    public string Describe() => AboveMin ? $"more than {Text(Min)}, up to {Text(Max)}" : $"{Text(Min)} to {Text(Max)}";

    private static string Text(double v) => v.ToString(CultureInfo.InvariantCulture);
}
