/*
 * One row of the sound table; SoundService finds it by exact, case-sensitive SoundName.
 */
using HorrorEscape.Engine.Audio;

namespace HorrorEscape.Game.Domain.Models;

[Serializable]
public class SoundModel
{
    public string SoundName = "";
    public AudioClip? Clip;
}
