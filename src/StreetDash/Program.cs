using StreetDash;

WindowsConsole.AttachToTerminal(args);
// A fault on another thread ends the game with the same one line as one on the main thread.
AppDomain.CurrentDomain.UnhandledException += (_, e) => Environment.Exit(Startup.Unexpected(e.ExceptionObject as Exception, null, Console.Error));
return Startup.Run(args, Console.Out, Console.Error);
