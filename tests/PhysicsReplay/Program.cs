using BossToss.PhysicsReplay;

// Prints the replay scene's poses: frames and sampling interval as arguments.
int frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 300;
int every = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10;
foreach (var line in ReplayScene.Run(frames, every))
    Console.WriteLine(line);
