using Pinfall.Desktop;

// The first word picks a subcommand; anything else (or nothing) plays the game.
Commands.Add("verify", VerifyCommand.Run);
return args.Length > 0 && Commands.TryGet(args[0], out var command)
    ? command(args[1..])
    : PlayCommand.Run(args);
