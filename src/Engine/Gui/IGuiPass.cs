namespace Engine.Gui;

/// <summary>
/// Implemented by a GUI that needs to know where its passes begin and end; the world brackets
/// every GUI pass with these calls.
/// </summary>
public interface IGuiPass
{
    void BeginPass(long frame);
    void EndPass();
}
