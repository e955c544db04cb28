/*
 * Provides the component types, plain data types and temporary workspace that data-loading tests
 * build their scenes from. The components mostly declare public fields for a loader to fill, in
 * variations of type, range and optional reference, while DataHookProbe copies what it holds at
 * the moment its created hook runs. DataFolder joins a fresh directory, a TestHost and a
 * SceneDataLoader rooted in that directory, so a test writes a file and loads it by the same
 * relative path. Disposing the DataFolder removes the directory.
 */
using System.Numerics;
using Engine.Data;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests;

public enum DataSampleKind { None, Coin, Magnet }

/// <summary>
/// The values are single bits, so Left and Right together make 3, which has no name of its own.
/// </summary>
[Flags]
public enum DataSampleFlags { None = 0, Left = 1, Right = 2 }

public sealed class DataRecord
{
    public float speed = 2f;
    public string label = "default";
    public int[] counts = Array.Empty<int>();
    public DataRecord? inner;
}

public struct DataPair
{
    public int a;
    public float b;
}

public sealed class DataSampleAsset
{
    public string id = "";
}

/// <summary>One field of every kind the loader supports.</summary>
public sealed class DataEverything : Component
{
    public int i;
    public long l;
    public float f;
    public double d;
    public bool b;
    public string s = "";
    public DataSampleKind kind;
    public DataSampleFlags flags;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion q = Quaternion.Identity;
    public Color color;
    public int[] ints = Array.Empty<int>();
    public List<string> names = new();
    public List<Vector3> points = new();
    public float[][] grid = Array.Empty<float[]>();
    public DataRecord rec = new();
    public List<DataRecord> recs = new();
    public DataPair pair;
    public int? maybe;
    public readonly int fixedValue = 3;
}

/// <summary>Numbers with ranges declared beside them.</summary>
public sealed class DataRanged : Component
{
    [DataRange(0, 1000)] public Vector3 size = Vector3.One;
    [DataRange(0, 50, AboveMin = true)] public float speed = 1f;
    [DataRange(0, 100)] public int count;
    [DataRange(0, 10)] public List<float> lengths = new();
}

/// <summary>References of every kind.</summary>
public sealed class DataLinks : Component
{
    [DataOptional] public SceneObject? target;
    [DataOptional] public DataEverything? everything;
    [DataOptional] public Component? anyComponent;
    [DataOptional] public DataLinks? otherLinks;
    [DataOptional] public DataSampleAsset? asset;
    public List<SceneObject> many = new();
    public DataRecord rec = new();
}

/// <summary>Records what its hooks saw, to show fields are filled before any hook runs.</summary>
public sealed class DataHookProbe : Component
{
    public int value;
    [DataOptional] public SceneObject? link;
    /// <summary>
    /// Starts at -1 because 0 is what an unfilled value would hold; -1 therefore means the hook has
    /// not run.
    /// </summary>
    public int valueSeenInCreated = -1;
    public bool linkSeenInCreated;

    protected internal override void OnCreated()
    {
        valueSeenInCreated = value;
        linkSeenInCreated = link != null;
    }
}

/// <summary>A temp asset folder and a headless world to load into.</summary>
public sealed class DataFolder : IDisposable
{
    public DataFolder()
    {
        // The random part gives each instance its own directory, so tests running side by side do
        // not meet.
        Root = Path.Combine(Path.GetTempPath(), "data-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Host = new TestHost();
        Loader = new SceneDataLoader(Host.World, Root);
    }

    public string Root { get; }
    public TestHost Host { get; }
    public World World => Host.World;
    public SceneDataLoader Loader { get; }

    /// <summary>
    /// Missing subfolders are created and an existing file is replaced. Returning the same object
    /// lets several writes be chained.
    /// </summary>
    public DataFolder Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public SceneDataResult Load(string relative) => Loader.Load(relative);

    public void Dispose()
    {
        // A directory that is already gone or still in use raises an IOException, which must not
        // fail a finished test; other exception types still get out.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A component that cannot work without its target: the data must name one.</summary>
public sealed class DataNeeds : Component
{
    /// <summary>
    /// Carries no DataOptional, unlike the target of DataLinks; the question mark only concerns the
    /// compiler's null checks.
    /// </summary>
    public SceneObject? target;
    public List<DataLinks> links = new();
}
