namespace HorrorEscape.Game.Internal.Platform;

// What a service's prerequisite check reports; 0 means every dependency is there.
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailableUpdating = 4,
    UnavailableOther = 5,
}
