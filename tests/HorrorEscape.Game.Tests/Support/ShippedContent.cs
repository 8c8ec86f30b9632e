using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Tests.Support;

/// <summary>The game's content folder as shipped, with its clips and sounds made nameable.</summary>
public static class ShippedContent
{
    private static ContentSceneBuilder? _builder;

    /// <summary>The source content folder when running from the repository, so a test sees what is there now; else the copy beside the tests.</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var source = Path.Combine(dir.FullName, "src", "HorrorEscape.Game", "Content");
                if (Directory.Exists(source)) return source;
            }
            var copied = Path.Combine(AppContext.BaseDirectory, "Content");
            if (Directory.Exists(copied)) return copied;
            throw new DirectoryNotFoundException("No game content found");
        }
    }

    /// <summary>One builder over the shipped scenes and prefabs for the whole test run.</summary>
    public static ContentSceneBuilder Builder
    {
        get
        {
            if (_builder != null) return _builder;
            Register();
            return _builder = new ContentSceneBuilder(Root, new[] { typeof(GameApp).Assembly });
        }
    }

    /// <summary>Makes the shipped clips, trees, sounds and sprites nameable again (a test may have put others in their place).</summary>
    public static void Register()
    {
        AnimationContent.Register(Root);
        GameApp.RegisterAssets();
    }

    /// <summary>A live copy of a shipped prefab in the active scene.</summary>
    public static GameObject Place(string prefab, System.Numerics.Vector3 position, float yaw = 0f)
    {
        var template = Builder.LoadPrefab(prefab);
        return Objects.Instantiate(template, position, HorrorEscape.Engine.Mathematics.Rotations.Euler(0f, yaw, 0f));
    }
}
