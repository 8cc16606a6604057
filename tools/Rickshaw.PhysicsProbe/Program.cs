using System.Globalization;
using Rickshaw.PhysicsProbe;
using Rickshaw.Tools.Shared;

// Usage: Rickshaw.PhysicsProbe FRAMES SEED
// Replays the determinism scene and prints "hash X" (X in hexadecimal).
if (args.Length != 2
    || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frames)
    || !int.TryParse(args[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
{
    Console.Error.WriteLine("usage: Rickshaw.PhysicsProbe FRAMES SEED");
    return 2;
}
Console.WriteLine(CrossProcessHash.Line(ReplayRun.Hash(frames, seed)));
return 0;
