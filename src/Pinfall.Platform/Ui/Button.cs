using System.Reflection;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ui;

/// <summary>
/// A pressable element. Scene data binds it to a public method of a component of <see cref="target"/>,
/// with one <see cref="argument"/> (whole number, text, true/false) or none; the binding is checked when
/// the button is created and a wrong one is logged with the scene file and the object. While held it
/// shrinks a little; a click plays the interface click sound.
/// </summary>
public sealed class Button : Component
{
    public SceneObject? target;

    /// <summary>Type name of the component to call, when the target carries several with that method.</summary>
    public string? component;
    public string method = string.Empty;
    public object? argument;
    public bool interactable = true;
    public AudioClip? clickSound;
    public float pressedScale = 0.92f;

    private Component? _target;
    private MethodInfo? _method;
    private object?[]? _args;

    /// <summary>Raised on each click, after the bound method (code-made buttons use it alone).</summary>
    public event Action? Clicked;

    /// <summary>Why the binding failed, or null when it holds (or the button has no binding).</summary>
    public string? BindingError { get; private set; }

    protected internal override void Awake()
    {
        if (target == null && string.IsNullOrEmpty(method))
        {
            return;
        }

        BindingError = ButtonBinding.TryBind(this, out _target, out _method);
        if (BindingError != null)
        {
            Runtime.Log.Error($"data/scenes/{Runtime.ActiveSceneName}.json: object '{SceneObject.PathInHierarchy}', component 'Button': {BindingError}");
            return;
        }

        _args = argument == null ? Array.Empty<object?>() : new[] { argument };
    }

    protected internal override void Update()
    {
        var ui = UiInput.For(Runtime);
        ui.Process();
        var rt = GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.ScaleFactor = ui.Pressed == this && ui.HoveredButton == this ? pressedScale : 1f;
        }
    }

    /// <summary>Calls the bound method as a click would (sound included).</summary>
    public void Click()
    {
        if (!interactable || !IsActiveAndEnabled)
        {
            return;
        }

        RuntimeOrNull?.GetService<UiSounds>()?.PlayClick(clickSound);
        if (_method != null && _target != null)
        {
            try
            {
                _method.Invoke(_target, _args);
            }
            catch (TargetInvocationException e)
            {
                Runtime.Log.Error($"{this}: {_target.GetType().Name}.{_method.Name} failed: {e.InnerException}");
            }
        }

        Clicked?.Invoke();
    }
}
