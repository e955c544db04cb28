namespace Game.services;

/// <summary>
/// Something made once on a worker thread ahead of its first use (while the window opens): <see cref="Take"/> waits
/// for it if need be, and makes it on the spot when nothing was started or the one made ahead was taken already.
/// </summary>
public sealed class MadeAhead<T>(Func<T> make) where T : class
{
    private Task<T>? _ahead;

    public void Start() => _ahead ??= Task.Run(make);

    public T Take() => Interlocked.Exchange(ref _ahead, null)?.GetAwaiter().GetResult() ?? make();
}
