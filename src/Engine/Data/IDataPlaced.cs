namespace Engine.Data;

/// <summary>
/// A component whose fields the game checks further once loaded (against files the scene data does not hold);
/// told where each field was written, so such a fault can name the file and the line as a loader fault does.
/// </summary>
public interface IDataPlaced
{
    void FieldPlaced(string field, string file, int line);
}
