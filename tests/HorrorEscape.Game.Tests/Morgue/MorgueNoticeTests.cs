using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Tests.Morgue;

// The notice shown when the last item is found names the Morgue's way out, not the house's front door.
public sealed class MorgueNoticeTests : IDisposable
{
    private readonly ShippedLevel _level = new(LevelNameType.MORGUE_SCENE);

    public void Dispose() => _level.Dispose();

    [Fact]
    public void The_all_items_notice_sends_the_player_to_the_street_door()
    {
        _level.Load();
        Objects.FindFirst<LevelMenuUI>()!.ShowItemsCollectedMenu();
        _level.Host.Step(2);

        var body = Objects.Find("LevelMenus/ItemsCollected/Window/Body") ?? throw new InvalidOperationException("no notice body");
        Assert.True(body.ActiveInHierarchy);
        Assert.Equal("Now get out through the street door upstairs!", body.GetComponent<Text>()!.Content);
    }
}
