/*
 * Exercises the atlas grid that packs captured models into shared textures, from the cell
 * arithmetic up to drawing on a running host. Most tests build a set with NewSet, fill it through
 * AddModels, and then compare each model's atlas, rectangle and position with the expected cell.
 * Drawing, deferred destruction and texture recovery happen only as frames pass, so those tests
 * run frames on the host before they assert.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;
using Kobaruto.ModelCapture;

namespace Kobaruto.Game.Tests.ModelCapture;

public sealed class ModelAtlasTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own host, and
    /// Dispose ends it before the next one starts.
    /// </summary>
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object stays inactive until the grid size and margin are set, so the component starts up
    /// with these values and not with its defaults.
    /// </summary>
    private static CG3DModelCapture NewSet(int n = 4, float margin = 0f)
    {
        var go = new GameObject("Capture");
        go.SetActive(false);
        var set = go.AddComponent<CG3DModelCapture>();
        set.culumnLength = n;
        set.margin = margin;
        go.SetActive(true);
        return set;
    }

    private static ModelCaptureObject Model(string id)
    {
        var go = new GameObject(id);
        var m = go.AddComponent<ModelCaptureObject>();
        m.captureID = id;
        return m;
    }

    /// <summary>
    /// Ids are the prefix plus the index, which is why models[5] can be looked up as "M5".
    /// </summary>
    private static ModelCaptureObject[] AddModels(CG3DModelCapture set, int count, string prefix = "M")
    {
        var models = new ModelCaptureObject[count];
        for (int i = 0; i < count; i++)
        {
            models[i] = Model(prefix + i);
            set.Add(models[i]);
        }
        return models;
    }

    [Theory]
    // n, margin, row, column, expected rectangle x, y, size
    [InlineData(4, 0f, 0, 0, 0f, 0f, 0.25f)]
    [InlineData(4, 0f, 1, 2, 0.25f, 0.5f, 0.25f)]
    [InlineData(4, 0f, 3, 3, 0.75f, 0.75f, 0.25f)]
    // Three gaps of half a cell: the side is 5.5 cells wide, so a cell is 1/5.5 and a step 1.5/5.5.
    [InlineData(4, 0.5f, 1, 2, 1.5f / 5.5f, 3f / 5.5f, 1f / 5.5f)]
    [InlineData(2, 1f, 1, 1, 2f / 3f, 2f / 3f, 1f / 3f)]
    [InlineData(1, 0f, 0, 0, 0f, 0f, 1f)]
    public void Cell_rectangles_follow_the_grid(int n, float margin, int row, int column, float x, float y, float size)
    {
        var atlas = new ModelAtlas(1, new GameObject("P").transform, "P", n, 512, margin);
        var rect = atlas.CellRect(row, column);
        Assert.Equal(x, rect.x, 5);
        Assert.Equal(y, rect.y, 5);
        Assert.Equal(size, rect.width, 5);
        Assert.Equal(size, rect.height, 5);
        // The camera sees exactly the grid: the last cell ends at the texture's edge.
        Assert.Equal(1f, atlas.CellRect(n - 1, n - 1).xMax, 5);
        // The orthographic size is half the side of the grid in cell units: four cells with a
        // margin of 0.5 make 4 + 3 × 0.5 = 5.5, so the size is 2.75.
        Assert.Equal((margin * (n - 1) + n) / 2f, atlas.OrthographicSize, 5);
    }

    /// <summary>
    /// Row gives x and column gives y. A centre is index × (1 + margin) less half of (side − 1).
    /// For n = 3 and margin 0.5 the side is 4, so row 2 gives 2 × 1.5 − 1.5 = 1.5 and column 0
    /// gives −1.5.
    /// </summary>
    [Theory]
    [InlineData(4, 0f, 0, 0, -1.5f, -1.5f)]
    [InlineData(4, 0f, 3, 3, 1.5f, 1.5f)]
    [InlineData(4, 0f, 1, 2, -0.5f, 0.5f)]
    [InlineData(3, 0.5f, 2, 0, 1.5f, -1.5f)]
    public void Cell_centres_are_centred_on_the_set(int n, float margin, int row, int column, float x, float y)
    {
        var atlas = new ModelAtlas(1, new GameObject("P").transform, "P", n, 512, margin);
        Assert.Equal(new Vector3(x, y, 1f), atlas.CellCenter(row, column));
    }

    [Fact]
    public void Models_fill_the_cells_in_scan_order_and_the_seventeenth_opens_atlas_two_at_its_first_cell()
    {
        // The default grid of 4 by 4 holds 16 models, so 17 is the smallest count that needs a
        // second atlas.
        var set = NewSet();
        var models = AddModels(set, 17);

        Assert.Equal(2, set.modelAtlass.Count);
        Assert.Equal(16, set.modelAtlass[0].Length);
        Assert.True(set.modelAtlass[0].IsFull);
        // Rows advance first within a column: the second model is cell (1, 0), the fifth (0, 1).
        Assert.Equal(new Rect(0.25f, 0f, 0.25f, 0.25f), models[1].UVRect);
        Assert.Equal(new Rect(0f, 0.25f, 0.25f, 0.25f), models[4].UVRect);
        var seventeenth = models[16];
        Assert.Same(set.modelAtlass[1], seventeenth.Atlas);
        Assert.Equal(2, seventeenth.Atlas!.AtlasID);
        Assert.Equal(new Rect(0f, 0f, 0.25f, 0.25f), seventeenth.UVRect);
        Assert.Same(set.modelAtlass[1].Texture, seventeenth.Texture);
        Assert.NotSame(set.modelAtlass[0].Texture, seventeenth.Texture);
        // The name joins the set's object name, the texture size and the atlas id. NewSet doesn't
        // choose a size, so 1024 is the component's own default.
        Assert.Equal("Capture_Texture 1024x1024 (2)", seventeenth.Texture!.name);
        Assert.Equal(1024, seventeenth.Texture.width);
        // Placed in its cell under the set, switched off until drawn.
        Assert.Same(set.transform, seventeenth.transform.parent);
        Assert.Equal(set.modelAtlass[1].CellCenter(0, 0), seventeenth.transform.localPosition);
        Assert.False(seventeenth.gameObject.activeSelf);
    }

    [Fact]
    public void A_removed_or_destroyed_model_gives_its_cell_to_the_next_one()
    {
        var set = NewSet();
        var models = AddModels(set, 6);

        // The third model held cell (2, 0). The next model must take that hole, although the cells
        // after the sixth model are empty too, and the count goes from 6 to 5 and back to 6.
        models[2].Destroy();
        var next = Model("Next");
        set.Add(next);
        Assert.Equal(models[2].UVRect, next.UVRect);
        Assert.Equal(6, set.modelAtlass[0].Length);

        // Destroyed from outside, the model still leaves the grid.
        var taken = models[4].UVRect;
        EngineObject.Destroy(models[4].gameObject);
        // This destruction goes through the engine and not through the model, so a frame has to
        // pass before the grid is checked. The rectangle was read beforehand, to compare with the
        // one the next model gets.
        _host.RunFrames(1);
        Assert.Equal(5, set.modelAtlass[0].Length);
        Assert.Null(set.GetCaptureObject("M4"));
        var last = Model("Last");
        set.Add(last);
        Assert.Equal(taken, last.UVRect);
    }

    [Fact]
    public void With_the_capture_layer_the_whole_model_moves_to_it()
    {
        var set = NewSet();
        // The layer settings may be changed after the set is active, because they are applied to a
        // model when it is added. Face sits two levels down, so the change has to reach the whole
        // hierarchy.
        set.isActiveLayer = true;
        set.captureLayer = 11;
        var model = Model("Deep");
        var part = new GameObject("Body", model.transform);
        var face = new GameObject("Face", part.transform);
        set.Add(model);
        Assert.Equal([11, 11, 11], new[] { model.gameObject.layer, part.layer, face.layer });
    }

    [Fact]
    public void Lookups_find_models_across_atlases()
    {
        // Two by two gives four cells per atlas, so nine models spread as 4, 4 and 1, and M5 lands
        // in the second atlas.
        var set = NewSet(n: 2);
        var models = AddModels(set, 9);

        Assert.Equal(3, set.modelAtlass.Count);
        Assert.Same(models[0], set.GetCaptureObject("M0"));
        Assert.Same(models[5], set.GetCaptureObject("M5"));
        Assert.Same(models[8], set.GetCaptureObject("M8"));
        Assert.Null(set.GetCaptureObject("Nobody"));
        Assert.True(set.modelAtlass[1].HasID("M5"));
        Assert.False(set.modelAtlass[0].HasID("M5"));
        // Sorting by id restores the order of creation only while the index has one digit: "M10"
        // would sort before "M2".
        Assert.Equal(models, set.GetAllModelCaptureObjects().OrderBy(m => m.captureID).ToArray());
    }

    [Fact]
    public void Children_with_a_model_are_taken_in_at_creation_and_the_set_moves_out_of_sight()
    {
        var go = new GameObject("Capture");
        go.SetActive(false);
        var a = Model("A");
        a.transform.SetParent(go.transform);
        new GameObject("Plain", go.transform);
        var b = Model("B");
        b.transform.SetParent(go.transform);
        // The component is added after the children are in place and wakes only on activation,
        // when it collects them. The child without a model takes no cell, so B follows A directly
        // at (1, 0).
        var set = go.AddComponent<CG3DModelCapture>();
        go.SetActive(true);

        Assert.Equal(CG3DModelCapture.HiddenPosition, set.transform.position);
        Assert.Equal(2, set.modelAtlass[0].Length);
        Assert.Equal(new Rect(0f, 0f, 0.25f, 0.25f), a.UVRect);
        Assert.Equal(new Rect(0.25f, 0f, 0.25f, 0.25f), b.UVRect);
    }

    [Fact]
    public void Each_dirty_atlas_is_drawn_once_and_a_clean_frame_draws_nothing_and_allocates_nothing()
    {
        var set = NewSet(n: 2);
        AddModels(set, 5);
        var camera = ModelCaptureCamera.For(_host.Engine);
        // Five models in a 2 by 2 grid make two dirty atlases, and a frame draws only one of them.
        // The second stays dirty until the next frame, which spreads the cost of drawing.
        _host.RunFrames(1);
        Assert.Equal(1, camera.CaptureCount);
        Assert.False(set.modelAtlass[0].IsDirty);
        Assert.True(set.modelAtlass[1].IsDirty);
        _host.RunFrames(1);
        Assert.Equal(2, camera.CaptureCount);
        Assert.All(set.modelAtlass, a => Assert.False(a.IsDirty));
        Assert.All(set.GetAllModelCaptureObjects(), m => Assert.False(m.gameObject.activeSelf));

        // A few idle frames run first so that one-off allocations stay out of the figure. The
        // counter covers the current thread only, the one that runs the frames.
        _host.RunFrames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2, camera.CaptureCount);
        Assert.Equal(0, allocated);

        // Asking for one model's capture marks its atlas dirty again, and the three frames that
        // follow add a single draw.
        set.modelAtlass[1].GetCaptureObject()[0].UpdateCapture();
        _host.RunFrames(3);
        Assert.Equal(3, camera.CaptureCount);
    }

    [Fact]
    public void A_texture_lost_in_the_background_is_made_again_and_drawn()
    {
        var set = NewSet();
        var model = AddModels(set, 1)[0];
        var camera = ModelCaptureCamera.For(_host.Engine);
        _host.RunFrames(2);
        var texture = set.modelAtlass[0].Texture!;
        Assert.Equal(1, camera.CaptureCount);

        _host.Backend.SetBackgrounded(true);
        _host.RunFrames(1);
        // The texture is released while the app is in the background. On return the same texture
        // object is made again, so models that hold a reference to it stay valid, and one further
        // capture fills it.
        texture.Release();
        _host.Backend.SetBackgrounded(false);
        _host.RunFrames(3);

        Assert.False(texture.IsReleased);
        Assert.Same(texture, model.Texture);
        Assert.Equal(2, camera.CaptureCount);
    }

    [Fact]
    public void Destroying_the_set_disposes_its_atlases_and_their_models()
    {
        var set = NewSet();
        var models = AddModels(set, 3);
        // The atlas and texture are kept in locals because destroying the set empties its list,
        // and their state is checked afterwards.
        var atlas = set.modelAtlass[0];
        var texture = atlas.Texture!;
        EngineObject.Destroy(set.gameObject);
        _host.RunFrames(1);

        Assert.True(atlas.IsDispose);
        Assert.False(atlas.IsDirty);
        Assert.True(texture.IsReleased);
        Assert.Empty(set.modelAtlass);
        Assert.All(models, m => Assert.True(m.gameObject.IsDestroyed));
        // Removing a model from a disposed atlas must neither throw nor take the count below zero.
        atlas.Remove(models[0], isDestroyObject: true);
        Assert.Equal(0, atlas.Length);
    }
}
