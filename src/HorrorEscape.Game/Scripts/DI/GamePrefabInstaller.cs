using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Template;

namespace HorrorEscape.Game.DI;

// Sits in each level scene (on the player's prefab) so that the hand inventory of that scene sees the item records.
public class GamePrefabInstaller : MonoInstaller
{
    [SerializeField] private List<Database> _itemsDatabase = new();

    public override void InstallBindings(IBinder binder)
    {
        binder.BindInstance(_itemsDatabase);
    }
}
