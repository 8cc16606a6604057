using System.Globalization;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Game.Texts;

/// <summary>
/// The interface's texts in the language the player chose (<see cref="DisplaySettings.Language"/>).
/// The tables are read once per process and never change, so two runtimes share them safely; the
/// choice itself is each runtime's own. Look a text up when it is built or changes, never per
/// frame: a label that should follow a change of language takes <see cref="LocalizedText"/>.
/// </summary>
public static class Strings
{
    static readonly Lazy<StringTable[]> Tables = new(LoadTables);

    /// <summary>Every language's table, in the order of <see cref="InterfaceLanguage"/>.</summary>
    public static IReadOnlyList<StringTable> All => Tables.Value;

    public static StringTable For(InterfaceLanguage language) => Tables.Value[(int)language];

    public static InterfaceLanguage LanguageOf(Runtime runtime) => DisplaySettings.Of(runtime).Language;

    public static string Get(Runtime runtime, string key) => For(LanguageOf(runtime))[key];

    /// <summary>A text with numbers put in ({0}, {1}); numbers stay in Western digits in every language.</summary>
    public static string Format(Runtime runtime, string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Get(runtime, key), values);

    static StringTable[] LoadTables()
    {
        var languages = Enum.GetValues<InterfaceLanguage>();
        var tables = new StringTable[languages.Length];
        foreach (var language in languages)
            tables[(int)language] = StringTable.Parse(CodeOf(language), Read(CodeOf(language)));
        return tables;
    }

    public static string CodeOf(InterfaceLanguage language) => language switch
    {
        InterfaceLanguage.Hindi => "hi",
        _ => "en",
    };

    static string Read(string code)
    {
        var name = $"strings.{code}.json";
        using var stream = typeof(Strings).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"strings: the table \"{name}\" is missing from the build");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
