using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Core.Objects;

/// <summary>The power switch of the level's common lights.</summary>
public sealed class Generator : Behaviour, IInteractableObject
{
    [Inject(Optional = true)] private ICommonLight? _lights;
    [SerializeField] private AudioSource? _humSource;
    private bool _isEnabled;

    private bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            _lights?.SetRelativeLightLevel(value ? 1f : 0f);
            if (_humSource == null) return;
            if (value) _humSource.Play();
            else _humSource.Stop();
        }
    }

    // The level starts with the power as the generator says (off), so the first use visibly turns the lights on.
    protected override void Start() => IsEnabled = _isEnabled;

    public void Interact(GameObject? actor) => SwitchGenerator();

    private void SwitchGenerator()
    {
        IsEnabled = !IsEnabled;
        Log.Info("Now generator is " + (IsEnabled ? "True" : "False"));
    }
}
