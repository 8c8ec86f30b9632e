namespace HorrorEscape.Game.Core.UI;

// Why a level chosen in the start menu did not come up: its tile's title and the first line of the error.
public sealed record LevelFailure(string Level, string Reason);
