using Rickshaw.Platform;
using Rickshaw.Platform.Settings;
using Rickshaw.SettingsCrashProbe;

// Usage: Rickshaw.SettingsCrashProbe DATA_DIR FIRST_INDEX COUNT
// Prints "ack N" after write N has returned; the parent kills it at a moment of its choosing.
if (args.Length != 3 || !int.TryParse(args[1], out var first) || !int.TryParse(args[2], out var count))
{
    Console.Error.WriteLine("usage: Rickshaw.SettingsCrashProbe DATA_DIR FIRST_INDEX COUNT");
    return 2;
}
var log = new GameLog();
log.LineWritten += (level, text) => Console.Error.WriteLine(GameLog.Format(level, text));
var store = new FileSettingsStore(args[0], log);
var stdout = Console.Out;
for (var i = first; i < first + count; i++)
{
    CrashProbeWrites.Apply(store, i);
    stdout.WriteLine($"ack {i}");
}
return 0;
