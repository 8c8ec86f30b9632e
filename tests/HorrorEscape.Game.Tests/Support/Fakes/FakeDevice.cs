/*
 * Reports whichever device type the test chose, PC by default, and can change mid-test.
 */
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Support;

public sealed class FakeDevice : IDeviceInfo
{
    public DeviceType Type;
    public FakeDevice(DeviceType type = DeviceType.PC) { Type = type; }
    public DeviceType GetDeviceType() => Type;
}
