/*
 * Reports whatever device type a test sets, and Type can change between calls.
 */
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Player;

public sealed class FixedDevice : IDeviceInfo
{
    public DeviceType Type;
    public FixedDevice(DeviceType type) { Type = type; }
    public DeviceType GetDeviceType() => Type;
}
