/*
 * Keeps a door's open flag and copies it to the animator after each change; the flag changes even
 * when there is no animator.
 */
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Scenes;

namespace Vintrel;

/// <summary>An animator-driven door that scene events open and close.</summary>
public sealed class SlidingDoor : Behaviour
{
    private const string OpenParameter = "isOpen";

    public Animator? anim;
    public bool isOpen;

    public bool IsOpoen => isOpen;

    /// <summary>
    /// An animator assigned beforehand is kept; the object's own is only the fallback.
    /// </summary>
    protected override void Awake() => anim ??= GetComponent<Animator>();

    public void ToggleDoor()
    {
        isOpen = !isOpen;
        anim?.SetBool(OpenParameter, isOpen);
    }

    public void OpenDoor()
    {
        isOpen = true;
        anim?.SetBool(OpenParameter, true);
    }

    public void CloseDoor()
    {
        isOpen = false;
        anim?.SetBool(OpenParameter, false);
    }
}
