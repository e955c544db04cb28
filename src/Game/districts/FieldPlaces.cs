namespace Game.districts;

/// <summary>Where each field of a component was written in the data, so a fault found after loading names the file and the line.</summary>
internal sealed class FieldPlaces
{
    private readonly Dictionary<string, (string File, int Line)> _places = new();
    private (string File, int Line) _first;

    public void Note(string field, string file, int line)
    {
        if (_places.Count == 0) _first = (file, line);
        _places[field] = (file, line);
    }

    /// <summary>The field's place, or the first field's when it was left out (the component's own place, near enough).</summary>
    public (string File, int Line) Of(string field, string fallback)
        => _places.TryGetValue(field, out var p) ? p : _places.Count > 0 ? _first : (fallback, 0);
}
