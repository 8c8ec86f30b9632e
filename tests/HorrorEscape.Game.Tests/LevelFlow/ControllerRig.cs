/*
 * Assembles the gameplay controller and the menus it drives on top of a LevelFixture, for tests of
 * a level's flow. The constructor binds the fakes and fills the private menu fields, and Open then
 * starts the level, so a test can still adjust settings between the two. Open returns the rig to
 * allow chaining, and Dispose passes on to the fixture, which owns the level.
 */
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.LevelFlow;

/// <summary>The game controller with the level menus, fake fades and fake hints, a player and one enemy.</summary>
public sealed class ControllerRig : IDisposable
{
    public readonly LevelFixture F = new();
    public readonly FakeEffects Effects = new() { FadesTakeTime = true };
    public readonly FakeHints Hints = new();
    public readonly GameplayController Controller;
    public readonly LevelMenuUI Menus;
    public readonly DiedMenuUI Died;
    public readonly SuccessMenuUI Success;
    public readonly ItemsCollectedMenuUI ItemsCollected;
    public readonly OfferEnemyOffMenuUI Offer;
    public readonly HomeConfirmMenuUI Home;
    /// <summary>
    /// Null when the rig was built without a player; the enemy field follows the same rule.
    /// </summary>
    public readonly FakePlayer? Player;
    public readonly FakeEnemy? Enemy;

    public ControllerRig(bool player = true, bool enemy = true, int lifes = 3, bool offerAfterCatch = false)
    {
        // Fades write to the fixture's own journal, so their order against other recorded steps
        // can be checked.
        Effects.Journal = F.Journal;
        F.Configs.Model.IsOfferSimplifyGame = offerAfterCatch;
        F.Bind<IEffectsUI>(Effects);
        F.Bind<IGameHints>(Hints);
        if (player) Player = F.AddPlayer(lifes);
        if (enemy) Enemy = F.AddEnemy();

        var ui = F.Object("Menus");
        // Menus start inactive, so an active one later means that something opened it.
        Died = F.Add<DiedMenuUI>("Died", ui, active: false);
        Success = F.Add<SuccessMenuUI>("Success", ui, active: false);
        ItemsCollected = F.Add<ItemsCollectedMenuUI>("ItemsCollected", ui, active: false);
        Offer = F.Add<OfferEnemyOffMenuUI>("Offer", ui, active: false);
        Fields.Set(Offer, "_cancelButton", F.Object("Cancel", Offer.GameObject));
        Home = F.Add<HomeConfirmMenuUI>("Home", ui, active: false);
        Menus = ui.AddComponent<LevelMenuUI>();
        Fields.Set(Menus, "_diedMenu", Died);
        Fields.Set(Menus, "_successMenu", Success);
        Fields.Set(Menus, "_offerMenuEnemyOff", Offer);
        Fields.Set(Menus, "_itemsCollectedMenu", ItemsCollected);
        Fields.Set(Menus, "_homeConfirmMenu", Home);

        // Added last, once the services are bound and the menus it receives are complete.
        Controller = F.Add<GameplayController>("Gameplay");
        Fields.Set(Controller, "_levelMenuUI", Menus);
        F.Bind<IGameController>(Controller);
    }

    /// Opens the level and runs its first frame (the starts).
    public ControllerRig Open()
    {
        F.Open();
        F.Frames(1);
        return this;
    }

    public void Dispose() => F.Dispose();
}
