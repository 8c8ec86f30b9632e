/*
 * Supplies the behaviours, records and asset type that the content tests' JSON refers to by type
 * and field name. Two static lists, CxSwitch.Calls and Order, record method calls and lifecycle
 * callbacks as they happen, so a test can compare a whole sequence at once. Both lists outlive a
 * single test and have to be cleared before a test relies on them.
 */
using System.Numerics;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Content;

/// <summary>Small components and records that the content tests' files name.</summary>
public static class ContentFixtures
{
    public enum CxMood { Calm, Scared, Panicked }

    [Serializable]
    public sealed class CxHint
    {
        public string Text = "";
        public GameObject? Target;
        public bool NeedsConfirm;
    }

    [Serializable]
    public sealed record CxKeyBinding(CxMood Mood, string Key, bool Hold = false);

    public sealed class CxAsset
    {
        public CxAsset(string name) { Name = name; }
        public string Name { get; }
    }

    public sealed class CxTuning : Behaviour
    {
        public int Count;
        public float Speed = 1.5f;
        public string Label = "";
        public bool Flag;
        public CxMood Mood;
        public Vector2 Size;
        public Vector3 Offset;
        public Quaternion Turn = Quaternion.Identity;
        public Color Tint;
        public Color Glow;
        public List<int> Numbers = new();
        public string[] Words = Array.Empty<string>();
        public CxHint? Hint;
        public List<CxKeyBinding> Bindings = new();
        public CxAsset? Clip;
        /// <summary>
        /// Private but marked for serialization, so JSON can set it: the loader test writes 11 over
        /// this 7 and reads it back through Secret.
        /// </summary>
        [SerializeField] private int _secret = 7;
        /// <summary>
        /// Private and unmarked; the loader test expects it still to be 3 after a load.
        /// </summary>
        private int _hidden = 3;
        public int Secret => _secret;
        public int Hidden => _hidden;
        public float Volume { get; set; } = 1f;
    }

    public sealed class CxLink : Behaviour
    {
        public GameObject? Other;
        public CxTuning? Tuning;
        public Behaviour? AnyBehaviour;
        public CxLink? Peer;
        public GameObject? Template;
        public CxLink? TemplateLink;
        public List<GameObject> Many = new();
    }

    public sealed class CxSwitch : Behaviour
    {
        /// <summary>
        /// Static, so calls on different instances land in one list in call order. The Name prefix
        /// tells receivers apart and is read at call time, so a renamed copy logs its new name.
        /// </summary>
        public static readonly List<string> Calls = new();
        public SceneEvent OnUse = new();
        public int Value;
        public void Open() => Calls.Add(Name + ".Open");
        public void SetValue(int v) { Value = v; Calls.Add(Name + ".SetValue(" + v + ")"); }
        public void Say(string s) => Calls.Add(Name + ".Say(" + s + ")");
    }

    /// <summary>Shares its short name with <see cref="Elsewhere.CxTwin"/>, so the name alone is ambiguous.</summary>
    public sealed class CxTwin : Behaviour;

    public static class Elsewhere
    {
        public sealed class CxTwin : Behaviour;
    }

    public static readonly List<string> Order = new();

    public sealed class CxOrder : Behaviour
    {
        protected override void Awake() => Order.Add(Name + ".Awake");
        protected override void Start() => Order.Add(Name + ".Start");
    }
}
