/*
 * Describes how a player is placed and how the view is limited while hidden; it is handed to
 * IPlayer.SetHidden.
 */
using System.Numerics;
using HorrorEscape.Game.Template;

namespace HorrorEscape.Game.Domain.Models;

[Serializable]
public class HidePlayerParamsModel
{
    public HidePlace? HidePlace;
    public Vector3 Position;
    /// <summary>
    /// Set explicitly because a default Quaternion is all zeros, which is not a valid rotation.
    /// </summary>
    public Quaternion Rotation = Quaternion.Identity;
    public bool IsClampByY;
    public Vector2 ClampYaxis;
    public Vector2 ClampXaxis;
}
