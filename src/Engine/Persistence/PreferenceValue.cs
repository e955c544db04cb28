/*
 * Tags a stored value with its kind; the Of overloads fill the matching field and leave the others
 * zero or null.
 */
namespace Engine.Persistence;

internal enum PreferenceKind : byte { Int, Float, Text }

/// <summary>One stored preference with its type kept.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0f, null);
    /// <summary>
    /// Of(1f) never equals Of(1), because their Kind differs.
    /// </summary>
    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue Of(string v) => new(PreferenceKind.Text, 0, 0f, v);
}
