/*
 * Holds the level texts and mission kinds shown in the menus against the level plans of the
 * driving world, which the shared WorldFixture supplies. The plans are the reference: cards and
 * English texts must equal them, while other languages need each text and the same digits in the
 * objective.
 */
using Rickshaw.Game.Texts;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Menus;
using Rickshaw.Scenes.Tests.World;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.Menus;

[Collection(WorldCollection.Name)]
public sealed class LevelMissionsTests(WorldFixture world)
{
    /// <summary>
    /// Derives the expected kinds from the plan's flags. The order counts, as the lists are
    /// compared item by item: checkpoint and photo flags give Checkpoints, then Photos. A plan with
    /// no flag set is a Passenger level.
    /// </summary>
    static MissionKind[] KindsOf(LevelPlan plan)
    {
        var kinds = new List<MissionKind>();
        if (plan.isCheckpoint)
            kinds.Add(MissionKind.Checkpoints);
        if (plan.isObjectCollection)
            kinds.Add(MissionKind.Collection);
        if (plan.isPhotoCaptured)
            kinds.Add(MissionKind.Photos);
        return kinds.Count == 0 ? [MissionKind.Passenger] : [.. kinds];
    }

    [Fact]
    public void TheMenusPresentEveryLevelAsTheDrivingWorldDefinesIt()
    {
        var plans = world.Map.Levels;
        // Equal counts come first, so the loop below leaves no card unchecked.
        Assert.Equal(plans.Count, LevelMissions.All.Count);
        for (var i = 0; i < plans.Count; i++)
        {
            var card = LevelMissions.Of(i);
            Assert.Equal(plans[i].Title, card.Title);
            Assert.Equal(plans[i].ObjectiveText, card.Objective);
            Assert.Equal(KindsOf(plans[i]), card.Kinds);
        }
        Assert.Equal(MissionKind.Passenger, LevelMissions.Of(0).Kind);
    }

    /// <summary>English reads exactly as the level table says; every language's objective names the same counts.</summary>
    [Fact]
    public void EveryLanguageTellsEachLevelAsTheDrivingWorldDefinesIt()
    {
        var english = Strings.For(InterfaceLanguage.English);
        foreach (var plan in world.Map.Levels)
        {
            Assert.Equal(plan.Title, english[LevelMissions.KeyOf(plan.Index, "title")]);
            Assert.Equal(plan.LevelHelpText, english[LevelMissions.KeyOf(plan.Index, "help")]);
            Assert.Equal(plan.ObjectiveText, english[LevelMissions.KeyOf(plan.Index, "objective")]);
            foreach (var table in Strings.All)
            {
                foreach (var part in new[] { "title", "help", "objective" })
                    Assert.True(table.Has(LevelMissions.KeyOf(plan.Index, part)), $"{table.Code} lacks level {plan.Index + 1}'s {part}");
                // Only digits are compared, in order of appearance: "3 boxes in 90 s" becomes
                // "390", so a translation must keep its numbers in the same order.
                Assert.Equal(Digits(plan.ObjectiveText), Digits(table[LevelMissions.KeyOf(plan.Index, "objective")]));
            }
        }
    }

    static string Digits(string text) => string.Concat(text.Where(char.IsAsciiDigit));

    [Fact]
    public void EveryMissionKindHasAnIconOfItsOwnShape()
    {
        var shapes = Enum.GetValues<MissionKind>().Select(LevelMissions.IconOf).ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
        Assert.DoesNotContain(PictureShape.Solid, shapes);
    }
}
