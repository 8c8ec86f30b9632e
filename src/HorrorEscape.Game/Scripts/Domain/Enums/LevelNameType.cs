namespace HorrorEscape.Game.Domain.Enums;

// Scene names, matched character for character (blanks included).
public static class LevelNameType
{
    public const string PRELOADER_SCENE = "PreloaderScene";
    public const string START_MENU = "StartScene Zorvik";
    public const string VESK_HOUSE = "Level House";
    public const string MORGUE_SCENE = "MorgueScene";
    public const string SCHOOL_SCENE = "SchoolScene Zorvik";
}
