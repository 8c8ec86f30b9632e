using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;

namespace HorrorEscape.Game.Core.Controllers;

/// <summary>A small label that names the key bound to one action.</summary>
public sealed class ActionInfoUI : Behaviour
{
    [SerializeField] private PlayerActionType _playerActionType;
    [SerializeField] private Text? _textInfo;
    // The bindings come with the app-wide settings; a level run without them simply has no keys.
    [Inject(Optional = true)] private List<PCInputModel>? _pcInput = null;
    [SerializeField] private int _spritePos;
    private Image? _image;

    public PlayerActionType ActionType => _playerActionType;
    public int SpritePos => _spritePos;
    public Image? Image => _image;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
    }

    protected override void Start()
    {
        if (_pcInput == null || _textInfo == null) return;
        foreach (var binding in _pcInput)
        {
            if (binding == null || binding.ActionType != _playerActionType) continue;
            _textInfo.SetText(binding.ActionKey.ToString());
            return;
        }
    }
}
