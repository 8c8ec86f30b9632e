/*
 * Checks that loading a scene bakes its navigation surface without a separate bake call, and that
 * triggers and loose bodies leave no holes in it. Level builds a floor, a trigger box and a crate
 * with a Rigidbody; the host loads it, and the test then samples the surface in the open and under
 * both objects.
 */
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class SceneBakeTests
{
    /// <summary>Builds a floor with a trigger volume and a rigid crate on it.</summary>
    private sealed class Level : ISceneBuilder
    {
        public bool Exists(string sceneName) => sceneName == "Yard";

        public void Build(string sceneName, Scene into)
        {
            var ground = new GameObject("Ground", into);
            // Half the floor's thickness below zero, which puts its top at y = 0.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Transform.LocalScale = new Vector3(10, 1, 10);
            ground.AddComponent<BoxCollider>();

            var trigger = new GameObject("Trigger", into);
            // The box spans y 0 to 2 and so rests on the floor, where a solid one would block it.
            trigger.Transform.Position = new Vector3(2, 1, 0);
            trigger.Transform.LocalScale = new Vector3(2, 2, 2);
            trigger.AddComponent<BoxCollider>().IsTrigger = true;

            var crate = new GameObject("Crate", into);
            crate.Transform.Position = new Vector3(-2, 0.5f, 0);
            crate.AddComponent<BoxCollider>();
            // The Rigidbody is what makes this solid box loose rather than static.
            crate.AddComponent<Rigidbody>();
        }
    }

    [Fact]
    public void A_loaded_scene_is_baked_from_its_static_solid_colliders_only()
    {
        using var host = new HeadlessHost(new Level());
        host.LoadScene("Yard");

        Assert.True(NavMesh.SamplePosition(new Vector3(0, 0.5f, 0), out var hit, 1f));
        Assert.Equal(0f, hit.Position.Y, 3);
        // Neither the trigger nor the loose crate carves the floor.
        Assert.True(NavMesh.SamplePosition(new Vector3(2, 0, 0), out var underTrigger, 0.05f));
        // The reach is only 0.05 m, so surface beside a hole here could not pass for surface under
        // the crate.
        Assert.True(NavMesh.SamplePosition(new Vector3(-2, 0, 0), out var underCrate, 0.05f));
    }
}
