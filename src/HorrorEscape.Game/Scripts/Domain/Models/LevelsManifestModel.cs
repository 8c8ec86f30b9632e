namespace HorrorEscape.Game.Domain.Models;

// The levels manifest as written in the settings data.
public sealed record LevelsManifestModel(List<LevelModel>? Levels);
