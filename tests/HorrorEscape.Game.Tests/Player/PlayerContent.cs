using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Tests.Player;

/// <summary>The game's content folder as shipped in the repository, with its clips and sounds made nameable.</summary>
public static class PlayerContent
{
    private static ContentSceneBuilder? _builder;

    public static ContentSceneBuilder Builder
    {
        get
        {
            if (_builder != null) return _builder;
            var root = FindRoot();
            AnimationContent.Register(root);
            GameApp.RegisterAssets();
            return _builder = new ContentSceneBuilder(root, new[] { typeof(GameApp).Assembly });
        }
    }

    /// <summary>A live copy of a shipped prefab in the active scene.</summary>
    public static GameObject Place(string prefab, System.Numerics.Vector3 position, float yaw = 0f)
    {
        var template = Builder.LoadPrefab(prefab);
        return Objects.Instantiate(template, position, HorrorEscape.Engine.Mathematics.Rotations.Euler(0f, yaw, 0f));
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "HorrorEscape.Game", "Content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "Content");
    }
}
