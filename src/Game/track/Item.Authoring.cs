using Engine.Data;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.track;

public sealed partial class Item
{
    // Fields of the pattern authoring aid; kept so templates carry them, never read while the game runs.
    public bool isEditing;
    [DataOptional] public SceneObject? targetPref;
    public string scenePath = "";
    public Color colorPattern = new(1f, 1f, 1f, 0.5f);
    public bool isSelect;
    public Vector3 point1;
    public Vector3 point2;
    public Vector3 point3;
    public string textZ = "";
    public string textY = "";
    public Vector3 position1;
    public Vector3 position2;
    public Vector3 position3;
    public float distanceZ = 1f;
    public float distanceY = 1f;
}
