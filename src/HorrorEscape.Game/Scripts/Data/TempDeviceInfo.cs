/*
 * Reports a mobile device whatever the hardware; GameSceneInstaller binds it for the touch option.
 */
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Data;

public class TempDeviceInfo : IDeviceInfo
{
    public DeviceType GetDeviceType() => DeviceType.MOBILE;
}
