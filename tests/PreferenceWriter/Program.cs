using Engine.Diagnostics;
using Engine.Persistence;

// Writes progress to the preference store in FOLDER as fast as it can, printing each number once its save
// has returned, until it is killed. Each save holds a coin count n, a score 2n and a long text built from n,
// so a torn file cannot pass for a whole one. Starts from the last number the store holds.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PreferenceWriter FOLDER");
    return 64;
}
var store = new FilePreferenceStore(args[0], new DiagnosticLog());
int n = store.GetInt("Coin");
Console.Out.WriteLine("ready " + n);
Console.Out.Flush();
while (true)
{
    n++;
    store.SetInt("Coin", n);
    store.SetInt("Score", 2 * n);
    store.SetString("Trail", Trail(n));
    store.Flush();
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}

static string Trail(int n) => string.Concat(Enumerable.Repeat(n + ";", 200));
