global using HorrorEscape.Game.Tests.Support;
