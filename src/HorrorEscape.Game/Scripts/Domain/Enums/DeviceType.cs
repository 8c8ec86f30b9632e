/*
 * Input-relevant device kinds, as reported by the IDeviceInfo implementations.
 */
namespace HorrorEscape.Game.Domain.Enums;

public enum DeviceType
{
    NONE = 0,
    PC = 1,
    MOBILE = 2,
}
