/*
 * Shows one board tile as a pooled object in the world, with its number as a separate label on the
 * canvas. Bind starts its life on the board, MoveTo and UpgradeTile follow the board's changes,
 * and Retire begins a countdown that Update finishes by giving the object back. The BoardTile
 * holds the value and place; this class only reads them. As objects are reused, Bind must reset
 * what the last tile left behind.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace G2048;

/// <summary>
/// A tile object: its model for the value, the value as a label over its screen point, punches and
/// slides. Tiles and models come from the game's pools; a merged-away tile goes back after a moment.
/// </summary>
public sealed class TileBehavior : Behaviour
{
    private static readonly Vector3 Punch = new(0.6f, 0.5f, 0.6f);
    private const float PunchTime = 0.3f;
    private const float MoveTime = 0.15f;

    private BoardTile _tile = new();
    private RectTransform? _labelParent;
    private MaterialManager? _materials;
    private TemplatePools? _modelPools;
    private int _shownValue = -1;
    /// <summary>
    /// Seconds left before recycling; negative means the tile is staying.
    /// </summary>
    private float _retireIn = -1f;

    public int tileAmount => _tile.tileAmount;

    public int tileID => _tile.tileID;

    public int currentCol => _tile.currentCol;

    public int currentRow => _tile.currentRow;

    public GameObject? Model { get; private set; }

    public Text? text { get; private set; }

    public float moveSpeed { get; set; }

    public bool hasMerged => _tile.hasMerged;

    public Vector3 startScale { get; private set; }

    /// <summary>Ties the object to its board tile and shows it.</summary>
    public void Bind(BoardTile tile, RectTransform? labelParent, MaterialManager? materials, TemplatePools? modelPools = null)
    {
        _tile = tile;
        _labelParent = labelParent;
        _materials = materials;
        _modelPools = modelPools;
        // Without this, a reused object given the same value as before would skip setting its
        // label and model.
        _shownValue = -1;
        _retireIn = -1f;
        startScale = transform.localScale; // a retired tile was set back to its size
        if (labelParent is not null)
        {
            // An earlier label serves again if it is alive and under the same parent; otherwise a
            // new one is made.
            if (text.IsNullOrDestroyed() || text.transform.parent != labelParent)
                text = UiKit.Label("Tile" + tile.tileID, labelParent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 120f), 72, Palette.Ink);
            else
            {
                text.gameObject.name = "Tile" + tile.tileID;
                text.gameObject.SetActive(true);
            }
        }
        PlayPunch();
        ShowValue();
    }

    /// <summary>Leaves the board after <paramref name="seconds"/> (the merge slides into its partner first), back to its pool.</summary>
    public void Retire(float seconds) => _retireIn = Math.Max(0f, seconds);

    protected override void Update()
    {
        // Retire(0.15) with frames of 0.1 s leaves 0.05 after the first frame and recycles on the
        // second.
        if (_retireIn < 0f) return;
        _retireIn -= Kobaruto.Engine.Timing.Time.deltaTime;
        if (_retireIn > 0f) return;
        _retireIn = -1f;
        // Tweens end before the scale is restored, so none can change it afterwards and the next
        // Bind reads the true size. The label is not a child of the tile, so it is hidden
        // separately.
        transform.KillTweens();
        SetFinalSize();
        text?.gameObject.SetActive(false);
        TemplatePool.Recycle(gameObject);
    }

    public void MoveTo(float x, float z)
    {
        var p = transform.position;
        transform.TweenMove(new Vector3(x, p.Y, z), MoveTime).SetEase(Ease.Linear);
        VibrationController.RB2048_MoveBlock();
    }

    /// <summary>Shows the doubled value the board gave this tile.</summary>
    public void UpgradeTile()
    {
        PlayPunch();
        ShowValue();
    }

    public void SetFinalSize() => transform.localScale = startScale;

    private void PlayPunch()
    {
        transform.KillTweens();
        SetFinalSize();
        transform.TweenPunchScale(Punch, PunchTime).OnComplete(SetFinalSize);
    }

    private void ShowValue()
    {
        if (_shownValue == _tile.tileAmount) return;
        _shownValue = _tile.tileAmount;
        if (text is not null)
        {
            text.text = _shownValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.color = _shownValue <= 4 ? Palette.Ink : Palette.Cream;
            text.fontSize = _shownValue >= 1024 ? 52 : _shownValue >= 128 ? 62 : 72;
        }
        ShowModel();
    }

    private void ShowModel()
    {
        if (Model is not null) TemplatePool.Recycle(Model);
        Model = null;
        var models = GetComponent<TileModels>();
        if (models is null) return;
        // With three models, 8 has log2 3, less 1, so index 2; 16 wraps to 0. An empty list gives
        // -1 and no model.
        int index = TileModels.IndexFor(_tile.tileAmount, models.tileModels.Count);
        if (index < 0) return;
        var template = models.tileModels[index];
        Model = _modelPools is null ? EngineObject.Instantiate(template, transform) : _modelPools.For(template).Get(transform);
        Model.transform.localPosition = Vector3.Zero;
        Model.transform.localRotation = Quaternion.Identity;
        // A value without a material, such as 4096, leaves the renderer as it is.
        if (_materials?.GetMaterial(_tile.tileAmount) is { } material && Model.GetComponentInChildren<MeshRenderer>() is { } renderer)
            renderer.sharedMaterial = material;
    }

    protected override void LateUpdate()
    {
        // Placed in LateUpdate so the number follows movement made in Update; if the point can't
        // be converted, the label stays where it was.
        if (text is null || _labelParent is null || Camera.main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(transform.position);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(_labelParent, new Vector2(screen.X, screen.Y), out var local))
            ((RectTransform)text.transform).anchoredPosition = local;
    }

    protected override void OnDestroy()
    {
        // The label hangs under another parent, so destroying the tile alone would leave it
        // behind.
        if (text is not null) EngineObject.Destroy(text.gameObject);
    }
}
