using Engine.Data;
using Engine.Desktop;
using Engine.Diagnostics;
using Engine.Persistence;
using Game.replay;
using Game.track;

namespace StreetDash;

/// <summary>
/// The one way in for every form of the program (window, headless play, headless replay, data check). Data is
/// checked as <c>--check-data</c> checks it before anything runs; a fault in the data, a replay or a pattern gives
/// one line <c>StreetDash: file:line: fault</c> and exit code 65; any other failure is written to the log and gives
/// one line naming the log and exit code 70. Nothing ends with a stack trace on the console.
/// </summary>
public static class Startup
{
    public const int Ok = 0, UsageFault = 64, DataFault = 65, NoInput = 66, InternalFault = 70;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = CommandLine.Parse(args, out var problem);
        if (options == null)
        {
            error.WriteLine($"StreetDash: {problem}.");
            return UsageFault;
        }
        if (options.Help || options.Version)
        {
            output.Write(options.Help ? CommandLine.HelpText() : $"{ProgramInfo.Name} {ProgramInfo.Version}\n");
            return Ok;
        }
        DiagnosticLog? log = null;
        string? dataFolder = options.DataFolder;
        try
        {
            if (options.IconPath != null)
            {
                if (IconFiles.Write(options.IconPath, out var iconProblem)) return Ok;
                error.WriteLine($"StreetDash: {iconProblem}.");
                return 73;
            }
            if (options.CheckData) return DataCheck.Run(options.CheckDataFolder ?? options.AssetFolder, output, options.Strict, options.Stamp);

            string? assets = null;
            if (!options.Demo)
            {
                assets = options.AssetFolder ?? SceneDataLoader.FindAssetFolder();
                if (assets == null || !Directory.Exists(assets))
                {
                    error.WriteLine(options.AssetFolder != null
                        ? $"StreetDash: {options.AssetFolder}: the asset folder was not found."
                        : "StreetDash: the game's assets folder was not found beside the program or above it.");
                    return NoInput;
                }
                // The game plays only data the check passes: the same reading, the first fault stops the start. A
                // package's assets were checked when it was made, and say so while they are unchanged.
                var faults = new DataFaults();
                if (!CheckedStamp.Holds(assets)) DataCheck.Check(assets, faults);
                if (faults.Count > 0)
                {
                    error.WriteLine($"StreetDash: {faults.All[0].Message}");
                    return DataFault;
                }
            }

            dataFolder ??= DataFolders.ForGame();
            log = DiagnosticLog.ForGame(dataFolder, options.Verbose);
            if (options.VerifyPath != null)
            {
                if (assets == null)
                {
                    error.WriteLine("StreetDash: --verify plays the game, not the demo.");
                    return UsageFault;
                }
                return HeadlessRun.Verify(assets, options.VerifyPath, log, output);
            }
            if (options.Headless)
            {
                if (assets == null)
                {
                    error.WriteLine("StreetDash: --headless plays the game, not the demo.");
                    return UsageFault;
                }
                return HeadlessRun.Start(options, assets, dataFolder, log, output, error);
            }
            return WindowGame.Run(options, assets, dataFolder, log, output, error);
        }
        catch (Exception e) when (FaultLine(e) is { } line)
        {
            error.WriteLine($"StreetDash: {line}");
            log?.Error(line);
            return DataFault;
        }
        catch (Exception e)
        {
            return Unexpected(e, log ?? OpenLog(dataFolder), error);
        }
        finally
        {
            log?.Dispose();
        }
    }

    /// <summary>The one line of a fault in data the player or a designer can mend; null for any other failure.</summary>
    public static string? FaultLine(Exception e) => e switch
    {
        SceneDataException d => d.Message,
        PatternFileException p => p.Message,
        ReplayFileException r => r.Message,
        _ => null,
    };

    /// <summary>Writes the failure to the log and one line naming the log to <paramref name="error"/>; returns exit code 70.</summary>
    public static int Unexpected(Exception? e, DiagnosticLog? log, TextWriter error)
    {
        log ??= OpenLog(null);
        try { log?.Error($"unexpected fault: {e}"); }
        catch (Exception) { } // the line on the console below still says what happened
        string where = log?.FilePath is { } path ? $"; what happened is written in {path}" : "";
        try { error.WriteLine($"StreetDash: an unexpected fault stopped the game ({e?.GetType().Name}){where}."); }
        catch (IOException) { }
        return InternalFault;
    }

    private static DiagnosticLog? OpenLog(string? dataFolder)
    {
        try { return DiagnosticLog.ForGame(dataFolder ?? DataFolders.ForGame()); }
        catch (Exception) { return null; }
    }
}
