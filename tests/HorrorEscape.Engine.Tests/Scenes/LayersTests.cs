/*
 * Checks that layer names can be registered and looked up, and that clashing registrations are
 * refused.
 */
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Scenes;

public sealed class LayersTests
{
    [Fact]
    public void The_engine_names_only_its_own_layers_and_a_game_names_the_rest()
    {
        Assert.Equal(("Default", "Ignore Raycast"), (Layers.LayerToName(Layers.Default), Layers.LayerToName(Layers.IgnoreRaycast)));
        // Registering the same layer and name twice must be accepted, as only a clash is an error.
        Layers.Register(30, "Test Fog");
        Layers.Register(30, "Test Fog");

        Assert.Equal(30, Layers.NameToLayer("Test Fog"));
        Assert.Equal(1 << 30, Layers.GetMask("Test Fog"));
    }

    [Theory]
    [InlineData(31, "Default", "already layer 0")]
    [InlineData(0, "Test Mist", "already named \"Default\"")]
    [InlineData(32, "Test Smoke", "0 to 31")]
    public void A_name_that_clashes_or_a_layer_out_of_range_is_refused(int layer, string name, string message)
    {
        // ThrowsAny also accepts exceptions derived from ArgumentException, so the message tells
        // the cases apart.
        var e = Assert.ThrowsAny<ArgumentException>(() => Layers.Register(layer, name));
        Assert.Contains(message, e.Message);
    }
}
