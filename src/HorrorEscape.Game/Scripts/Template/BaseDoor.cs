using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

/// <summary>What the player and the enemy may do with any kind of door.</summary>
public class BaseDoor : Behaviour
{
    public virtual void InteractDoor(int sideID) => Log.Info("Not implemented door interact " + sideID);

    public virtual void UnlockDoor() { }

    public virtual int GetState() => 0;

    public virtual bool IsUnableOpen() => false;

    public virtual int GetKeyID() => 0;

    public virtual bool IsLocked() => true;

    public virtual void LockRemoved() { }
}
