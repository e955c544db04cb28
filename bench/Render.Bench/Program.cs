using Render.Bench;

// The render benchmark. By default it plays the shipped game (see GameBench); --demo measures the demo street
// against a bare program (see DemoBench). Both need an X display (Xvfb works: keep it at 1280x720).
if (args.Length > 0 && args[0] == "--demo") return DemoBench.Run(args[1..]);
return GameBench.Run(args);
