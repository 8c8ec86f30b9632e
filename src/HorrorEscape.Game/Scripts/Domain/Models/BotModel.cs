/*
 * Tuning values for a bot; each initialiser holds until data or code replaces it.
 */
namespace HorrorEscape.Game.Domain.Models;

[Serializable]
public class BotModel
{
    public float FieldOfViewAngle = 45f;
    public float WalkSpeed = 3.5f;
    public float ViewDistance = 5f;
    public int Priority = 1;
}
