using System.Globalization;
using Rickshaw.PhysicsProbe;

// Usage: Rickshaw.PhysicsProbe FRAMES SEED
// Replays the determinism scene and prints "hash X" (X in hexadecimal).
if (args.Length != 2
    || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frames)
    || !int.TryParse(args[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
{
    Console.Error.WriteLine("usage: Rickshaw.PhysicsProbe FRAMES SEED");
    return 2;
}
Console.WriteLine($"hash {ReplayRun.Hash(frames, seed):x16}");
return 0;
