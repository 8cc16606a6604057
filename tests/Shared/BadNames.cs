namespace Rickshaw.Tests.Shared;

/// <summary>Names a player (or a hand-edited settings file) can give that no font or field should trip over.</summary>
internal static class BadNames
{
    public static readonly string[] All =
    [
        "bad \uD83D half \uDE00 x", // halves of surrogate pairs on their own
        "\u202Eevil\u202C \u2066iso\u2069", // direction overrides and isolates
        "zero\u200B\u200C\u200D\uFEFFwidth",
        "\u0301\u0308\u093F\u094D", // marks with nothing to sit on
        new string('क', 10_000),
        "\u0000\u0007\u001B\u009B[31m", // control characters and a terminal escape
    ];

    public static TheoryData<string> Rows()
    {
        var rows = new TheoryData<string>();
        foreach (var name in All)
            rows.Add(name);
        return rows;
    }
}
