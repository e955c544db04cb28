namespace Game.services;

/// <summary>
/// The shared handle of the advertising service. The host (or a stand-in in the scene) installs one; asked for
/// before that, a silent one is made that never has an advert ready.
/// </summary>
public static class AdNetwork
{
    private static IAdNetwork? _current;

    public static IAdNetwork Current
    {
        get => _current ??= new SilentAdNetwork();
        set => _current = value;
    }

    /// <summary>Whether a service that can ever have an advert is installed (the silent one never does).</summary>
    public static bool Present => Current is not SilentAdNetwork;

    /// <summary>Forgets the installed service, so the next use makes a silent one (tests start from here).</summary>
    public static void Clear() => _current = null;

    /// <summary>Drops <paramref name="network"/> if it is the installed one.</summary>
    public static void Release(IAdNetwork network)
    {
        if (ReferenceEquals(_current, network)) _current = null;
    }
}
