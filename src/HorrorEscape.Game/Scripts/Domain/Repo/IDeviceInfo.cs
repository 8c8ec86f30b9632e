/*
 * Lets input code ask for the device kind without detecting it.
 */
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Domain.Repo;

public interface IDeviceInfo
{
    DeviceType GetDeviceType();
}
