namespace HorrorEscape.Game.Domain.Models;

// One level of the levels manifest: the tile that offers it and the scene it loads.
public sealed record LevelModel(string Name, string Scene, int Number, string Title, string Picture, bool? Open)
{
    public bool IsOpen => Open == true;
}
