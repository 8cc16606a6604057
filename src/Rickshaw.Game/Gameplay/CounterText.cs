namespace Rickshaw.Game.Gameplay;

/// <summary>The driving screen's counters read "count / total" in plain decimal ("2 / 6").</summary>
public static class CounterText
{
    public static string Of(int count, int total) => $"{count} / {total}";
}
