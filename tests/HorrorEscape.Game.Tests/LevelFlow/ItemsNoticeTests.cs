using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Tests.LevelFlow;

// The notice shown when the last item is found names each level's own way out (the shared menus speak of the house).
public sealed class ItemsNoticeTests
{
    [Theory]
    [InlineData(LevelNameType.VESK_HOUSE, "Now get out of the house through the front door!")]
    [InlineData(LevelNameType.MORGUE_SCENE, "Now get out through the street door upstairs!")]
    [InlineData(LevelNameType.SCHOOL_SCENE, "Now get out through the front doors of the entrance hall!")]
    public void The_all_items_notice_names_the_levels_way_out(string scene, string expected)
    {
        using var level = new ShippedLevel(scene);
        level.Load();
        Objects.FindFirst<LevelMenuUI>()!.ShowItemsCollectedMenu();
        level.Host.Step(2);

        var body = Objects.Find("LevelMenus/ItemsCollected/Window/Body") ?? throw new InvalidOperationException("no notice body");
        Assert.True(body.ActiveInHierarchy);
        Assert.Equal(expected, body.GetComponent<Text>()!.Content);
    }
}
