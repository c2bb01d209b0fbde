/*
 * Keeps a fixed grid of models, works out where each cell lies both in space and in the texture,
 * and tracks whether the picture is out of date. Adding or removing a model, or calling
 * UpdateCapture, sets the dirty flag; the capture set sees it and passes the atlas to
 * ModelCaptureCamera. The camera calls PrepareCapture before the render and CompletedCapture at
 * the end of the frame, so models are active only in between. CreateTexture has to run before Add,
 * and after Dispose the atlas is empty for good.
 */
using System.Collections;
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.ModelCapture;

/// <summary>
/// One square render texture and the n x n grid of models drawn into it. Cell (row, column) runs
/// left to right by row and bottom to top by column, so its texture rectangle grows the same way.
/// </summary>
public sealed class ModelAtlas : IEnumerable<ModelCaptureObject>
{
    /// <summary>
    /// The uvSize and OrthographicSize formulas count a cell as one unit per side, so a change here
    /// must be carried into them too.
    /// </summary>
    public static readonly Vector3 CellSize = Vector3.One;

    private readonly string _ownerName;
    private Transform? _parent;
    private ModelCaptureObject?[,]? _captureTargets;

    public ModelAtlas(int atlasID, Transform parent, string ownerName, int culumnLength, int texureSize, float margin)
    {
        if (culumnLength < 1) throw new ArgumentOutOfRangeException(nameof(culumnLength), culumnLength, "An atlas needs at least one cell per side.");
        AtlasID = atlasID;
        _parent = parent;
        _ownerName = ownerName;
        this.culumnLength = culumnLength;
        this.texureSize = texureSize;
        this.margin = margin;
        _captureTargets = new ModelCaptureObject?[culumnLength, culumnLength];
        // The divisor is the grid's width in units: the cells plus the gaps between them, with no
        // gap at the outer edge. With 4 cells per side and a margin of 0.5 it is 0.5 * 3 + 4 =
        // 5.5, so a cell covers about 0.182 of the texture and a gap about 0.091.
        uvSize = 1f / (margin * (culumnLength - 1) + culumnLength);
        uvMargin = margin * uvSize / CellSize.X;
        float half = (culumnLength - 1) / 2f;
        // Shifts the grid so that its middle lies on the parent. With 4 cells and a margin of 0.5
        // the offset is 1.5 * 1.5 = 2.25, which puts the centres at -2.25, -0.75, 0.75 and 2.25.
        centerOffsetPos = new Vector3(half * (CellSize.X + margin), half * (CellSize.Y + margin), 0f);
    }

    public int AtlasID { get; }
    public bool IsDispose { get; private set; }
    public RenderTexture? Texture { get; private set; }
    public int Length { get; private set; }
    public int culumnLength { get; }
    public int texureSize { get; }
    public float margin { get; }
    public Vector3 centerOffsetPos { get; }
    public float uvSize { get; }
    public float uvMargin { get; }
    /// <summary>
    /// The raw flag; IsDirty is the one to poll, as it also reads false once the atlas is disposed.
    /// </summary>
    internal bool isDirty { get; private set; }

    public bool IsFull => Length >= culumnLength * culumnLength;

    public bool IsDirty => isDirty && !IsDispose;

    /// <summary>Half the height the camera must see so the whole grid fills the texture.</summary>
    public float OrthographicSize => (margin * (culumnLength - 1) + culumnLength) / 2f;

    /// <summary>Centre of a cell, local to the capture set's object.</summary>
    public Vector3 CellCenter(int row, int column) => new(
        row * (CellSize.X + margin) - centerOffsetPos.X,
        column * (CellSize.Y + margin) - centerOffsetPos.Y,
        CellSize.Z - centerOffsetPos.Z);

    public Rect CellRect(int row, int column)
    {
        // With 4 cells and a margin of 0.5 the step is about 0.273, so the last cell starts at
        // 0.818 and ends at 1, the texture's edge.
        float step = uvSize + uvMargin;
        return new Rect(row * step, column * step, uvSize, uvSize);
    }

    public void CreateTexture()
    {
        if (IsDispose) return;
        // A lost texture is created again on the same object, so the references that models
        // received in Add still hold. Its picture has to be drawn anew, hence the dirty flag
        // below.
        if (Texture is null) Texture = new RenderTexture(texureSize, texureSize, $"{_ownerName}_Texture {texureSize}x{texureSize} ({AtlasID})") { smooth = true };
        else Texture.Create();
        isDirty = true;
    }

    /// <summary>True when the texture was made but the device dropped it.</summary>
    public bool IsTextureLost => Texture is { IsReleased: true } && !IsDispose;

    /// <summary>Puts the model in the first free cell, scanning each column bottom to top, columns left to right.</summary>
    public void Add(ModelCaptureObject model)
    {
        if (IsDispose || _captureTargets is null || _parent is null) throw new InvalidOperationException($"Atlas {AtlasID} is disposed.");
        if (IsFull) throw new InvalidOperationException($"Atlas {AtlasID} is full.");
        // A model stays inactive outside its render, so it is switched off before it is moved into
        // the grid.
        model.gameObject.SetActive(false);
        // The inner loop moves along x and the outer one along y, so the bottom line fills from
        // left to right before the next line up. With 4 cells per side the fifth model goes to
        // cell (0, 1). A cell freed by Remove is filled again first if it comes earliest.
        for (int c = 0; c < culumnLength; c++)
        for (int r = 0; r < culumnLength; r++)
        {
            if (_captureTargets[r, c] is not null) continue;
            var t = model.transform;
            t.SetParent(_parent, keepWorld: false);
            t.localPosition = CellCenter(r, c) + model.capturePosition;
            t.localEulerAngles = model.captureRotation;
            t.localScale = model.captureScale;
            // Runs after the transform is set, so the IModelCapturable callbacks it makes find the
            // model already in its final place.
            model.Initialize(this, Texture, CellRect(r, c));
            _captureTargets[r, c] = model;
            Length++;
            isDirty = true;
            return;
        }
    }

    public void Remove(ModelCaptureObject model, bool isDestroyObject)
    {
        if (IsDispose || _captureTargets is null) return;
        // A model that is not in this grid changes nothing, so Length always matches the number of
        // filled cells.
        if (!TryFind(model, out int row, out int column)) return;
        _captureTargets[row, column] = null;
        // Clears the model's link first, so that its OnDestroy does not call Remove a second time.
        model.Detach();
        if (isDestroyObject) EngineObject.Destroy(model.gameObject);
        Length--;
        isDirty = true;
    }

    /// <summary>The first model with the ID, walking rows and within a row the columns.</summary>
    public ModelCaptureObject? Get(string captureID)
    {
        if (_captureTargets is null) return null;
        // IDs are not checked for duplicates on Add; the earliest cell in this walk wins, and the
        // comparison is case-sensitive.
        for (int r = 0; r < culumnLength; r++)
        for (int c = 0; c < culumnLength; c++)
            if (_captureTargets[r, c] is { } m && m.captureID == captureID) return m;
        return null;
    }

    public bool HasID(string captureID) => Get(captureID) is not null;

    public List<ModelCaptureObject> GetCaptureObject()
    {
        var list = new List<ModelCaptureObject>(Length);
        foreach (var m in this) list.Add(m);
        return list;
    }

    public void UpdateCapture() => isDirty = true;

    /// <summary>Switches the models on for the one render.</summary>
    public void PrepareCapture() => SetModelsActive(true);

    public void CompletedCapture()
    {
        SetModelsActive(false);
        isDirty = false;
    }

    public void Dispose()
    {
        if (IsDispose) return;
        // Set before the models are destroyed: together with Detach it keeps their OnDestroy from
        // calling back into a grid that is being torn down.
        IsDispose = true;
        _parent = null;
        Texture?.Release();
        Texture = null;
        if (_captureTargets is { } grid)
        {
            foreach (var m in grid)
            {
                if (m is null) continue;
                m.Detach();
                EngineObject.Destroy(m.gameObject);
            }
        }
        _captureTargets = null;
        Length = 0;
    }

    private void SetModelsActive(bool active)
    {
        // The atlas may be disposed between the render and the end of the frame, and
        // CompletedCapture then still arrives here.
        if (_captureTargets is null) return;
        for (int r = 0; r < culumnLength; r++)
        for (int c = 0; c < culumnLength; c++)
            _captureTargets[r, c]?.gameObject.SetActive(active);
    }

    private bool TryFind(ModelCaptureObject model, out int row, out int column)
    {
        for (row = 0; row < culumnLength; row++)
        for (column = 0; column < culumnLength; column++)
            if (ReferenceEquals(_captureTargets![row, column], model)) return true;
        row = column = -1;
        return false;
    }

    public IEnumerator<ModelCaptureObject> GetEnumerator()
    {
        if (_captureTargets is null) yield break;
        // This order differs from the order of filling. In a 2 x 2 grid filled with A, B, C and D,
        // the walk yields A, C, B, D.
        for (int r = 0; r < culumnLength; r++)
        for (int c = 0; c < culumnLength; c++)
            if (_captureTargets[r, c] is { } m) yield return m;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
