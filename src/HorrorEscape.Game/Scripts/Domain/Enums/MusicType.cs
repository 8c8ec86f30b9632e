namespace HorrorEscape.Game.Domain.Enums;

// Names looked up in the music player's track list.
public static class MusicType
{
    public static readonly string BG_MUSIC = "BGM";
    public static readonly string DANGER = "Danger";
}
