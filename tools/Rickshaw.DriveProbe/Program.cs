using System.Globalization;
using Rickshaw.DriveProbe;
using Rickshaw.Tools.Shared;

// Usage: Rickshaw.DriveProbe FRAMES [SEED] [--trace]; prints "hash" and the state hash in hex.
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3000;
var seed = args.Length > 1 && !args[1].StartsWith('-') ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
if (args.Contains("--trace"))
{
    var drive = new TestGroundDrive(seed);
    for (var done = 0; done < frames; done += 60)
    {
        drive.Run(Math.Min(60, frames - done));
        Console.WriteLine(drive.Describe());
    }
    return 0;
}
Console.WriteLine(CrossProcessHash.Line(TestGroundDrive.Hash(frames, seed)));
return 0;
