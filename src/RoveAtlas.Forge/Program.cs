// Passes the command-line arguments to ForgeCli.Run and returns its result as exit code.
return RoveAtlas.Forge.Cli.ForgeCli.Run(args);
