using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// Runs the UI of one engine: keeps the enabled canvases (they register themselves), fits them to
/// the window, lays them out again when something changed, routes the pointer and the keyboard
/// after input is read, and paints the canvases by sorting order, then hierarchy order. Created on
/// first use by the first canvas or event system.
/// </summary>
public sealed class UiSystem : IFrameSystem, IScreenPainter
{
    public const int SystemOrder = -100;

    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<int> _rootKeys = new();
    private readonly List<EventSystem> _eventSystems = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<LayoutGroup> _layoutGroups = new();
    private readonly UiPaintContext _paint = new();
    private int _laidOutVersion = -1;
    private int _registrations;
    private int _screenWidth, _screenHeight;

    private PhraseModel? _phrases;
    private bool _phrasesLoaded;

    private UiSystem(GameEngine engine) => _engine = engine;

    /// <summary>The Japanese phrase model from the content folder, read on first use; null (logged) when it is missing.</summary>
    public PhraseModel? Phrases
    {
        get
        {
            if (_phrasesLoaded) return _phrases;
            _phrasesLoaded = true;
            var tables = _engine.Resources.Load<Dictionary<string, Dictionary<string, int>>>(PhraseModel.ResourcePath);
            _phrases = tables is null ? null : new PhraseModel(tables);
            return _phrases;
        }
    }

    /// <summary>The UI system of the running engine, or null before any UI exists.</summary>
    public static UiSystem? Current => GameEngine.HasCurrent ? GameEngine.Current.GetSystem<UiSystem>() : null;

    /// <summary>The engine's UI system, created and added to its frame systems when missing.</summary>
    public static UiSystem Of(GameEngine engine)
    {
        var system = engine.GetSystem<UiSystem>();
        if (system is not null) return system;
        system = new UiSystem(engine);
        engine.AddSystem(system);
        return system;
    }

    public int Order => SystemOrder;

    public int PaintOrder => 100;

    private readonly List<Action> _backTakers = new();

    /// <summary>Escape was pressed: panels that close on "back" listen here.</summary>
    public event Action BackPressed = static () => { };

    /// <summary>
    /// A layer above every panel (a full-screen advertisement) takes the keyboard until it lets go:
    /// the back key goes to the latest taker, and Tab and Enter no longer reach the panels below.
    /// </summary>
    public void TakeKeys(Action onBack) => _backTakers.Add(onBack);

    public void ReleaseKeys(Action onBack) => _backTakers.Remove(onBack);

    public EventSystem? CurrentEventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    /// <summary>Root canvases in paint order (bottom first), as of the last refresh.</summary>
    public IReadOnlyList<Canvas> Canvases => _roots;

    internal IReadOnlyList<Selectable> Selectables => _selectables;

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.RegistrationIndex = _registrations++;
        _canvases.Add(c);
        LayoutChanges.Mark();
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void Register(EventSystem e) { if (!_eventSystems.Contains(e)) _eventSystems.Add(e); }

    internal void Unregister(EventSystem e) => _eventSystems.Remove(e);

    internal void Register(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }

    internal void Unregister(Selectable s) => _selectables.Remove(s);

    /// <summary>Makes the live selectables under <paramref name="branch"/> show their state again (a group above them changed).</summary>
    internal void RetintBelow(Core.Transform branch)
    {
        for (int i = 0; i < _selectables.Count; i++)
            if (_selectables[i].transform.IsChildOf(branch)) _selectables[i].RefreshTint();
    }

    internal void Register(LayoutGroup g) { if (!_layoutGroups.Contains(g)) _layoutGroups.Add(g); }

    internal void Unregister(LayoutGroup g) => _layoutGroups.Remove(g);

    internal void MarkCanvasOrderDirty() => LayoutChanges.Mark();

    public void AfterInput(GameEngine engine)
    {
        Refresh();
        var es = CurrentEventSystem;
        var input = engine.Input;
        bool keysTaken = _backTakers.Count > 0;
        if (es is not null)
        {
            es.Process(input, engine.Time.unscaledTime);
            if (!keysTaken && input.GetKeyDown(Key.Tab))
                es.Navigate(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1, _selectables);
            if (!keysTaken && input.GetKeyDown(Key.Enter)) es.Submit();
        }
        if (!input.GetKeyDown(Key.Escape)) return;
        if (keysTaken) _backTakers[^1]();
        else BackPressed();
    }

    public void LateUpdate(GameEngine engine) => Refresh();

    public void Paint(IUiPainter painter)
    {
        Refresh();
        _paint.Painter = painter;
        _paint.Time = _engine.Time.unscaledTime;
        for (int i = 0; i < _roots.Count; i++)
        {
            _paint.Canvas = _roots[i];
            CanvasPainter.Paint(_paint);
        }
    }

    /// <summary>The top-most UI object under a window pixel, from the highest canvas down; null when none.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var raycaster = UiHierarchy.LiveComponent<GraphicRaycaster>(_roots[i].gameObject);
            if (raycaster is null) continue;
            var hit = raycaster.Raycast(screen);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Fits the canvases to the window, orders them, and lays them out if anything changed.</summary>
    public void Refresh()
    {
        int w = _engine.Backend.ScreenWidth, h = _engine.Backend.ScreenHeight;
        bool resized = w != _screenWidth || h != _screenHeight;
        _screenWidth = w;
        _screenHeight = h;
        if (resized) LayoutChanges.Mark();
        CollectRoots();
        bool changed = _laidOutVersion != LayoutChanges.Version;
        for (int i = 0; i < _layoutGroups.Count; i++)
            if (_layoutGroups[i].ChildrenChanged()) changed = true;
        for (int i = 0; i < _roots.Count; i++) _roots[i].FitScreen(w, h);
        if (!changed) return;
        for (int i = 0; i < _roots.Count; i++) LayoutRebuilder.Rebuild(_roots[i].rectTransform);
        // Fitting again picks up canvas matrices after the pass; the pass's own writes are not news.
        for (int i = 0; i < _roots.Count; i++) _roots[i].FitScreen(w, h);
        _laidOutVersion = LayoutChanges.Version;
    }

    private void CollectRoots()
    {
        _roots.Clear();
        _rootKeys.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            // A scene still being built behind a loading screen is neither laid out, drawn nor tapped.
            if (c.IsDestroyed || !c.isActiveAndEnabled || !c.isSortingRoot || c.gameObject.scene.isBuilding) continue;
            int key = HierarchyKey(c);
            int at = _roots.Count;
            while (at > 0 && Compare(c, key, _roots[at - 1], _rootKeys[at - 1]) < 0) at--;
            _roots.Insert(at, c);
            _rootKeys.Insert(at, key);
        }
    }

    /// <summary>Scene (active first, persistent last), then the root object's place in it.</summary>
    private int HierarchyKey(Canvas c)
    {
        var root = c.transform.root.gameObject;
        int sceneRank = root.scene == _engine.Scenes.PersistentScene ? 1 : 0;
        return sceneRank * 1_000_000 + Math.Max(0, root.scene.RootIndexOf(root));
    }

    private static int Compare(Canvas a, int keyA, Canvas b, int keyB)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
        if (keyA != keyB) return keyA.CompareTo(keyB);
        return a.RegistrationIndex.CompareTo(b.RegistrationIndex);
    }
}
