using System.Numerics;

namespace HorrorEscape.Engine.Navigation;

/// <summary>A planned path: its corners from start to end and whether it reaches the target.</summary>
public sealed class NavMeshPath
{
    // Room for a long walk from the start, so a path longer than the last does not grow the list mid-play.
    internal readonly List<Vector3> CornerList = new(32);

    public IReadOnlyList<Vector3> Corners => CornerList;
    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Length of the path along its corners.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < CornerList.Count; i++) sum += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return sum;
        }
    }

    public void Clear()
    {
        CornerList.Clear();
        Status = NavPathStatus.Invalid;
    }
}
