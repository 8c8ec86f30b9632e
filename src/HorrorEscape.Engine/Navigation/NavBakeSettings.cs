namespace HorrorEscape.Engine.Navigation;

/// <summary>The agent the surface is baked for and the grid it is baked on.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Side of a grid cell in metres.</summary>
    public float CellSize = 0.2f;
    /// <summary>Distance kept from walls and ledges.</summary>
    public float AgentRadius = 0.4f;
    /// <summary>Free height needed above a floor.</summary>
    public float AgentHeight = 2f;
    /// <summary>Largest height difference between neighbouring cells the agent climbs.</summary>
    public float StepHeight = 0.4f;
    /// <summary>Steepest floor in degrees.</summary>
    public float MaxSlope = 45f;
}
