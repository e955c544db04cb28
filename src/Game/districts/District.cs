using System.Numerics;
using Engine.Data;
using Engine.Rendering;
using Engine.Scene;

namespace Game.districts;

/// <summary>
/// One part of town the street runs through, as a designer describes it in its own file under assets/districts/:
/// the building patterns its floors draw from, the colours of its road, kerbs and pavements, its back rows and far
/// skyline, and its sky, fog and light. The route (<see cref="DistrictRoute"/>) passes from one to the next.
/// </summary>
public sealed class District : Component, IDataPlaced
{
    /// <summary>The name the banner shows on entering.</summary>
    public string title = "";
    /// <summary>Building pattern files (patterns/buildings, without ".txt") its floors draw from.</summary>
    public List<string> buildingPatterns = new();

    public Color road = Color.FromHex("#3b3f46");
    public Color kerb = Color.FromHex("#cfcfc8");
    public Color pavement = Color.FromHex("#b9ad9b");
    public Color lines = Color.FromHex("#f2c94c");
    /// <summary>The row of blocks behind the buildings, and its roof edge.</summary>
    public Color backRow = Color.FromHex("#8a8f99");
    public Color backRowTop = Color.FromHex("#6d717a");
    /// <summary>Lowest and highest back-row block.</summary>
    [DataRange(0, 200)]
    public Vector2 backRowHeight = new(7f, 14f);
    /// <summary>The far skyline's silhouettes.</summary>
    public Color skyline = Color.FromHex("#9fb3c8");
    [DataRange(0, 10)]
    public float skylineHeight = 1f;
    /// <summary>The open ground beyond the back rows (grass, water, yards).</summary>
    public Color ground = Color.FromHex("#8d9a7a");

    public Color skyZenith = Color.FromHex("#3f8fe0");
    public Color skyHorizon = Color.FromHex("#bfe1f7");
    public Color fogColor = Color.FromHex("#b8d4ea");
    [DataRange(0, 1000)]
    public float fogStart = 20f;
    [DataRange(0, 1000, AboveMin = true)]
    public float fogEnd = 150f;

    /// <summary>Where the sun stands: degrees above the horizon and degrees to the right of straight ahead.</summary>
    [DataRange(-90, 90)]
    public float sunElevation = 40f;
    [DataRange(-180, 180)]
    public float sunAzimuth = 30f;
    public Color sunColor = Color.FromHex("#fff1d6");
    [DataRange(0, 4)]
    public float sunIntensity = 0.55f;
    /// <summary>Whether the sun's disc shows in the sky (a moon at night).</summary>
    public bool sunDisc = true;
    public Color sunDiscColor = Color.FromHex("#fff6d8");
    public Color ambient = Color.FromHex("#8a8f9c");
    /// <summary>How much of the sky has clouds, and how many stars show: 0 none, 1 full.</summary>
    [DataRange(0, 1)]
    public float clouds = 0.4f;
    [DataRange(0, 1)]
    public float stars;
    public Color cloudColor = Color.FromHex("#ffffff");

    /// <summary>Indices of <see cref="buildingPatterns"/> among the street's building patterns, once resolved.</summary>
    internal int[] PatternIndices = Array.Empty<int>();

    private readonly FieldPlaces _places = new();

    public void FieldPlaced(string field, string file, int line) => _places.Note(field, file, line);

    /// <summary>Where a field was written, for faults.</summary>
    internal (string File, int Line) PlaceOf(string field) => _places.Of(field, Owner.Name);

    /// <summary>The direction the sunlight travels, in world space.</summary>
    public Vector3 SunDirection()
    {
        float el = sunElevation * Mathf.Deg2Rad, az = sunAzimuth * Mathf.Deg2Rad;
        var toSun = new Vector3(MathF.Cos(el) * MathF.Sin(az), MathF.Sin(el), MathF.Cos(el) * MathF.Cos(az));
        return -Vector3.Normalize(toSun);
    }

    /// <summary>Takes this district's pattern from a draw among all the street's building patterns, so each floor costs one draw as before.</summary>
    public int PatternFor(int drawn, int patternCount)
    {
        if (PatternIndices.Length == 0 || patternCount <= 0) return drawn;
        return PatternIndices[(int)((long)drawn * PatternIndices.Length / patternCount)];
    }
}
