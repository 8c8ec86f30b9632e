using HorrorEscape.Engine.Animation;

namespace HorrorEscape.Game.Tests.Enemy;

/// <summary>The enemy's shipped tree, clips and animator, read from the content folder next to the tests.</summary>
public static class EnemyContent
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "Content");

    static EnemyContent() => AnimationContent.Register(Root);

    public static AnimatorController Controller() => AnimationContent.FindController("Enemy")
        ?? throw new InvalidOperationException("The enemy's animator is missing from the content folder");
}
