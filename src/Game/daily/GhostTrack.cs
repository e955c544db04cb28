using System.Numerics;
using System.Text;

namespace Game.daily;

/// <summary>
/// Where a daily run's runner stood in each frame the run moved (paused and held frames left out), with the run's
/// day and score. The ghost of the day's best run walks it frame by frame. The storage is made once and kept, so
/// recording a run makes nothing per frame; its file is small and binary, kept beside the day's best replay.
/// </summary>
public sealed class GhostTrack
{
    private const string Magic = "StreetDash ghost 1";
    // Room for twenty minutes of running at sixty frames; a longer run grows it once in a while.
    private float[] _xyz = new float[3 * 60 * 60 * 20];

    public int Day = -1;
    public int Score;
    public int Count { get; private set; }

    public void Clear(int day)
    {
        Day = day;
        Score = 0;
        Count = 0;
    }

    public void Add(Vector3 p)
    {
        if (3 * Count + 3 > _xyz.Length) Array.Resize(ref _xyz, _xyz.Length * 2);
        _xyz[3 * Count] = p.X;
        _xyz[3 * Count + 1] = p.Y;
        _xyz[3 * Count + 2] = p.Z;
        Count++;
    }

    /// <summary>Frame <paramref name="i"/>'s place; past the end, the last one (the best run ended there).</summary>
    public Vector3 At(int i)
    {
        if (Count == 0) return Vector3.Zero;
        i = Math.Clamp(i, 0, Count - 1);
        return new Vector3(_xyz[3 * i], _xyz[3 * i + 1], _xyz[3 * i + 2]);
    }

    public void CopyFrom(GhostTrack other)
    {
        if (_xyz.Length < other._xyz.Length) _xyz = new float[other._xyz.Length];
        Array.Copy(other._xyz, _xyz, 3 * other.Count);
        Count = other.Count;
        Day = other.Day;
        Score = other.Score;
    }

    public void Save(string path)
    {
        Engine.Files.WholeFile.Write(path, stream =>
        {
            using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
            w.Write(Magic);
            w.Write(Day);
            w.Write(Score);
            w.Write(Count);
            for (int i = 0; i < 3 * Count; i++) w.Write(_xyz[i]);
        });
    }

    /// <summary>The track kept at <paramref name="path"/>; null when there is none or it is not a whole ghost file.</summary>
    public static GhostTrack? Load(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            // Only a regular file, and no larger than a replay may be: a FIFO or a device must not hang or flood the start.
            var bytes = Engine.Files.BoundedFile.ReadBytes(path, Engine.Files.BoundedFile.ReplayBytes);
            using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            if (r.ReadString() != Magic) return null;
            var t = new GhostTrack { Day = r.ReadInt32(), Score = r.ReadInt32() };
            int count = r.ReadInt32();
            if (count < 0 || (long)count * 12 > r.BaseStream.Length - r.BaseStream.Position) return null;
            if (t._xyz.Length < 3 * count) t._xyz = new float[3 * count];
            for (int i = 0; i < 3 * count; i++)
            {
                float v = r.ReadSingle();
                if (!float.IsFinite(v)) return null;
                t._xyz[i] = v;
            }
            t.Count = count;
            return t;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }
}
