using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Data;

// A window on a desktop has a keyboard and a mouse; one mouse pointer cannot move and look at once.
public class DesktopDeviceInfo : IDeviceInfo
{
    public DeviceType GetDeviceType() => DeviceType.PC;
}
