using Engine.Scene;

namespace Engine.Data;

/// <summary>
/// A record or component whose fields must fit together, or fit what the code knows, beyond each field's own
/// type and range. The loader asks it once its fields are filled; a fault it returns names the place where the
/// record (or component) is written, like any other data fault.
/// </summary>
public interface IDataChecked
{
    /// <summary>Null when the filled fields fit; otherwise one line saying what is wrong.</summary>
    string? CheckData(World world);
}
