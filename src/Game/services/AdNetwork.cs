using Engine.Scene;

namespace Game.services;

/// <summary>
/// The running world's handle of the advertising service. The host (or a stand-in in the scene) installs one;
/// asked for before that, a silent one is made that never has an advert ready.
/// </summary>
public static class AdNetwork
{
    private sealed class Installed
    {
        public IAdNetwork? Network;
    }

    // Outside any world (a check that builds no scene) a silent service stands in and is kept by nobody.
    private static Installed Slot(World? world = null)
        => (world ?? World.Current)?.Services.GetOrAdd(static () => new Installed()) ?? new Installed();

    public static IAdNetwork Current
    {
        get
        {
            var slot = Slot();
            return slot.Network ??= new SilentAdNetwork();
        }
        set => Slot().Network = value;
    }

    public static void Install(World world, IAdNetwork network) => Slot(world).Network = network;

    /// <summary>Whether a service that can ever have an advert is installed (the silent one never does).</summary>
    public static bool Present => Current is not SilentAdNetwork;

    /// <summary>Drops <paramref name="network"/> if it is the one installed in <paramref name="world"/>.</summary>
    public static void Release(World world, IAdNetwork network)
    {
        var slot = Slot(world);
        if (ReferenceEquals(slot.Network, network)) slot.Network = null;
    }
}
