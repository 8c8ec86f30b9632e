namespace HorrorEscape.Engine.UI;

/// <summary>The icons the game draws itself (white shapes, tinted by the image's colour).</summary>
public enum SpriteIcon { None, Heart, Hand, Eye, Run, HintBulb, Gear, Home, Drop, Close, Play, Pause, Lock, Skull, Arrow, Check, Star, Sound, Music }
