using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.SceneKit;

/// <summary>A security camera: its camera object and the name of the room it watches.</summary>
public sealed class Videcam : Behaviour
{
    public GameObject? m_camera;
    public string m_cameraRoonName = "";
}
