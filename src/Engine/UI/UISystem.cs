using System.Numerics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.UI.Text;
using GhostPuzzle.Engine.UI.Widgets;

namespace GhostPuzzle.Engine.UI;

/// <summary>
/// The host's UI service, created by the first UI component that needs it: sorting layers, the safe area,
/// the canvases' raycasters, keyboard focus for text fields and the shared rich-text cache.
/// </summary>
public sealed class UISystem : IHostSystem
{
    private readonly List<string> _sortingLayers = ["Default"];
    private readonly List<UIRaycaster> _raycasters = [];
    private RectF? _safeArea;

    private UISystem(EngineHost host)
    {
        Host = host;
        RichText = new RichTextCache();
    }

    public EngineHost Host { get; }

    /// <summary>The host's UI system, added to the host on first ask.</summary>
    public static UISystem Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<UISystem>() ?? host.AddSystem(new UISystem(host));
    }

    /// <summary>Where wrapped texts may end their lines; none breaks at spaces only.</summary>
    public Text.ILineBreaker? LineBreaker { get; set; }

    /// <summary>Virtual screen size in pixels (the renderer's).</summary>
    public Vector2 ScreenSize => Host.Renderer.VirtualSize;

    /// <summary>Sorting layer names in drawing order; "Default" is layer 0.</summary>
    public IReadOnlyList<string> SortingLayers => _sortingLayers;

    /// <summary>Appends a sorting layer drawn above the existing ones; answers its index (the existing one when known).</summary>
    public int AddSortingLayer(string name)
    {
        var index = _sortingLayers.IndexOf(name);
        if (index >= 0)
        {
            return index;
        }
        _sortingLayers.Add(name);
        return _sortingLayers.Count - 1;
    }

    /// <summary>Index of a sorting layer; an unknown name is logged and answers 0 (Default).</summary>
    public int GetSortingLayerIndex(string name)
    {
        var index = _sortingLayers.IndexOf(name);
        if (index < 0)
        {
            Host.Log.Warning($"Sorting layer '{name}' is not defined; Default is used.");
            return 0;
        }
        return index;
    }

    /// <summary>
    /// The part of the screen not covered by notches and system bars, in screen pixels (origin top left, y down).
    /// The whole screen until the platform layer sets it.
    /// </summary>
    public RectF SafeArea
    {
        get => _safeArea ?? new RectF(0, 0, ScreenSize.X, ScreenSize.Y);
        set
        {
            if (_safeArea == value)
            {
                return;
            }
            _safeArea = value;
            SafeAreaVersion++;
            SafeAreaChanged?.Invoke();
        }
    }

    /// <summary>Counts changes of <see cref="SafeArea"/>, so components can notice one without subscribing.</summary>
    public int SafeAreaVersion { get; private set; }

    public event Action? SafeAreaChanged;

    /// <summary>The raycasters of enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<UIRaycaster> Raycasters => _raycasters;

    internal void Register(UIRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster))
        {
            _raycasters.Add(raycaster);
        }
        // real pointers reach canvases through the host's router
        Host.GetSystem<InputRouter>()?.AddRaycaster(raycaster);
    }

    internal void Unregister(UIRaycaster raycaster)
    {
        _raycasters.Remove(raycaster);
        Host.GetSystem<InputRouter>()?.RemoveRaycaster(raycaster);
    }

    /// <summary>Parsed rich texts shared by every text of this host.</summary>
    public RichTextCache RichText { get; }

    /// <summary>The text field that receives typed characters, or null.</summary>
    public UIInputField? FocusedField { get; private set; }

    /// <summary>
    /// The frame the input source fills each frame; the input integration points this at it. The focused
    /// field reads its typed characters and editing keys after the frame's updates.
    /// </summary>
    public InputFrame? KeyboardFrame { get; set; }

    internal void SetFocus(UIInputField? field)
    {
        if (FocusedField == field)
        {
            return;
        }
        var previous = FocusedField;
        FocusedField = field;
        previous?.OnFocusLost();
    }

    void IHostSystem.AfterUpdate()
    {
        if (FocusedField is { } field && KeyboardFrame is { } frame)
        {
            field.ProcessKeyboard(frame);
        }
    }
}
