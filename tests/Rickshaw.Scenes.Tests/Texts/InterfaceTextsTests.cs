/*
 * Checks the interface string tables against each other, against the game's source code and data,
 * and through the running menus. The table tests compare key sets with the English table and scan
 * the sources under src for literals shaped like keys, so a missing text fails here before a
 * player meets it. The menu tests click through a MenuDriver and read captions back through
 * Caption, letting two frames pass after a language change before they look.
 */
using System.Text.RegularExpressions;
using Rickshaw.Game.Texts;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Flying;
using Rickshaw.Scenes.Menus;
using Rickshaw.Scenes.Menus.Settings;
using Rickshaw.Scenes.Tests.Menus;

namespace Rickshaw.Scenes.Tests.Texts;

public sealed partial class InterfaceTextsTests
{
    static readonly StringTable English = Strings.For(InterfaceLanguage.English);

    [Fact]
    public void EveryLanguageHoldsTheSameKeysAndNoEmptyText()
    {
        foreach (var table in Strings.All)
        {
            // Both directions are compared, because a one-way check would miss a key that only a
            // translation has. Each offending key is turned into a message, so a failure prints
            // exactly which keys differ.
            Assert.Empty(English.Keys.Where(k => !table.Has(k)).Select(k => $"{table.Code} lacks {k}"));
            Assert.Empty(table.Keys.Where(k => !English.Has(k)).Select(k => $"en lacks {k} that {table.Code} has"));
            Assert.Empty(table.Keys.Where(k => string.IsNullOrWhiteSpace(table[k])).Select(k => $"{table.Code}: {k} is empty"));
        }
    }

    /// <summary>
    /// Matches a complete quoted literal such as "menu.play". A key put together at run time, such
    /// as "action." plus a name or one with {i} inside, does not match, so those keys are covered
    /// by the two tests after the scan.
    /// </summary>
    [GeneratedRegex("\"((?:[a-z]+)\\.[a-z0-9_.]+)\"")]
    private static partial Regex KeyLiteral();

    /// <summary>Every literal in the game's code that is shaped like a key of a table's families must be a key of the tables.</summary>
    [Fact]
    public void EveryKeyTheCodeAsksForIsInTheTables()
    {
        // The family is the part before the first dot, menu for menu.play. A key without a dot
        // would make IndexOf return -1 and the slice throw, so every English key needs one.
        var families = English.Keys.Select(k => k[..k.IndexOf('.')]).ToHashSet();
        var asked = new List<string>();
        foreach (var file in Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories))
        {
            // The build puts generated C# under obj, which is not source text anyone maintains.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                continue;
            foreach (Match match in KeyLiteral().Matches(File.ReadAllText(file)))
            {
                var key = match.Groups[1].Value;
                // Other dotted literals, such as file names, fit the pattern too; only those whose
                // first part is a known family are held to be keys.
                if (families.Contains(key[..key.IndexOf('.')]) && !English.Has(key))
                    asked.Add($"{Path.GetFileName(file)}: {key}");
            }
        }
        // Guards the scan itself: with no families nothing would be collected, and the check below
        // would pass without having tested anything.
        Assert.Contains("menu", families);
        Assert.Empty(asked);
    }

    /// <summary>Action and scene names are looked up by their enum names: each has a text, and English reads as the panel always did.</summary>
    [Fact]
    public void EveryActionAndSceneKindHasItsTextsInEveryLanguage()
    {
        foreach (var table in Strings.All)
        {
            // Count is the upper bound of the enum and not an action, so the loop stops before it;
            // Enum.GetValues, as used for the scenes, would demand a text for it.
            for (var action = (ControlAction)0; action < ControlAction.Count; action++)
                Assert.True(table.Has("action." + action), $"{table.Code} lacks action.{action}");
            foreach (var scene in Enum.GetValues<ControlScene>())
                Assert.True(table.Has("scene." + scene), $"{table.Code} lacks scene.{scene}");
        }
        for (var action = (ControlAction)0; action < ControlAction.Count; action++)
            Assert.Equal(ActionNames.Of(action), ActionNames.Says(English, action));
        foreach (var scene in Enum.GetValues<ControlScene>())
            Assert.Equal(ActionNames.Of(scene), ActionNames.Says(English, scene));
    }

    /// <summary>Texts looked up by a number (shop items, aircraft, flying courses) exist, and English reads as the game's data does.</summary>
    [Fact]
    public void NumberedTextsReadInEnglishAsTheGameDataSays()
    {
        for (var i = 0; i < MenuContent.Rickshaws.Count; i++)
            Assert.Equal((MenuContent.Rickshaws[i].Name, MenuContent.Rickshaws[i].Blurb), (English[$"shop.rickshaw.{i}.name"], English[$"shop.rickshaw.{i}.blurb"]));
        for (var i = 0; i < MenuContent.Environments.Count; i++)
            Assert.Equal((MenuContent.Environments[i].Name, MenuContent.Environments[i].Blurb), (English[$"shop.map.{i}.name"], English[$"shop.map.{i}.blurb"]));
        for (var i = 0; i < AircraftCatalog.Kinds.Count; i++)
            Assert.Equal((AircraftCatalog.Kinds[i].Name, AircraftCatalog.Kinds[i].Description), (English[$"fly.aircraft.{i}.name"], English[$"fly.aircraft.{i}.about"]));
        // Course keys count from 1 while the list counts from 0, so the first course reads
        // fly.course.1. The title is a format filled with that number and the course's name.
        for (var i = 0; i < FlyingCourses.Count; i++)
            Assert.Equal(FlyingCourses.All[i].Title, string.Format(System.Globalization.CultureInfo.InvariantCulture, English["fly.level_title"], i + 1, English[$"fly.course.{i + 1}"]));
    }

    [Fact]
    public void TheTablesThemselvesAreCheckedAgainstAFaultyOne()
    {
        var broken = StringTable.Parse("xx", "{\"menu.play\": \"Spielen\"}");
        Assert.Equal("Spielen", broken["menu.play"]);
        // A key the table lacks comes back as the key itself, which is why the tests above ask Has
        // and do not judge by the text returned.
        Assert.Equal("menu.quit", broken["menu.quit"]);
        // Parsing refuses a value that is not a string, and below it a root that is not an object.
        Assert.Throws<FormatException>(() => StringTable.Parse("xx", "{\"menu.play\": 3}"));
        Assert.Throws<FormatException>(() => StringTable.Parse("xx", "[\"menu.play\"]"));
    }

    [Fact]
    public void MenuLabelsSwitchLanguageAtOnceAndNumbersStayWestern()
    {
        var game = MenuDriver.InMainMenu();
        game.CloseRateDialogIfShown();
        Assert.Equal("Play", Caption(game, "PlayButton"));
        Assert.Equal("Settings", Caption(game, "SettingsButton"));

        game.Click("SettingsButton");
        Assert.Equal("Sound", Caption(game, "SoundTab"));
        game.Click("LanguageUp");
        Assert.Equal(InterfaceLanguage.Hindi, DisplaySettings.Of(game.Runtime).Language);
        game.Frames(2);
        Assert.Equal("आवाज़", Caption(game, "SoundTab"));
        Assert.Equal("हिन्दी", game.Get<Text>("LanguageValue").Content);
        // The digits and the percent sign stay as they are in Hindi.
        Assert.Equal("100%", game.Get<Text>("MasterVolumeValue").Content);

        game.Click("SettingsBack");
        game.Frames(2);
        Assert.Equal("खेलें", Caption(game, "PlayButton"));
        // The whole menu follows, its top and foot as well as its buttons.
        var hindi = Strings.For(InterfaceLanguage.Hindi);
        Assert.Equal(
            (hindi["menu.settings"], hindi["menu.privacy"], hindi["menu.tagline"]),
            (Caption(game, "SettingsButton"), Caption(game, "PrivacyButton"), game.Get<Text>("Tagline").Content));

        // Here the setting is written directly, without a click, so the captions must follow the
        // setting and not the button that changes it.
        DisplaySettings.Of(game.Runtime).Language = InterfaceLanguage.English;
        game.Frames(2);
        Assert.Equal("Play", Caption(game, "PlayButton"));
    }

    [Fact]
    public void ANewPlayerChoosesHindiOnTheNameScreenAndIsGreetedInIt()
    {
        var game = new MenuDriver();
        game.WaitForScene(SceneNames.MainMenu, 3f);
        game.CloseRateDialogIfShown();
        // The button shows the language it would switch to, in that language's own script: Hindi
        // while the screen is English, and English once it is Hindi.
        Assert.Equal("हिन्दी", Caption(game, "NameLanguage"));
        Assert.Equal("Let's go", Caption(game, "NameOk"));

        game.Click("NameLanguage");
        game.Frames(2);
        Assert.Equal(InterfaceLanguage.Hindi, DisplaySettings.Of(game.Runtime).Language);
        Assert.Equal(("English", "चलो चलें"), (Caption(game, "NameLanguage"), Caption(game, "NameOk")));

        game.Click("NameInputFullScreen");
        game.Type("आशा");
        game.Click("NameOk");
        Assert.Equal("नमस्ते  आशा", game.Get<Text>("HelloNameText").Content);
        // The name is stored just as typed, without the greeting around it.
        Assert.Equal("आशा", game.Settings.GetString(Game.StoredState.StoredKeys.UserName));
    }

    static string Caption(MenuDriver game, string button) => game.Get(button).GetComponentInChildren<Text>()!.Content;

    static string SourceRoot()
    {
        // Climbs from the folder of the test binaries until one holds the solution file. Past the
        // drive's root dir becomes null and the method throws, so a wrong folder cannot pass as a
        // scan that found nothing.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Rickshaw.sln")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Rickshaw.sln not found above the tests"), "src");
    }
}
