/*
 * Checks when TextureCache uploads, updates and frees device textures, using a fake device that
 * records ids instead of a GPU. Each test gets a new device and cache, asks for textures through
 * Get, then compares the device's Alive and Updated records with what should be there.
 * DropReleased stands for the step between frames that frees what is no longer wanted. A texture
 * that was merely dropped must first be found dead by the garbage collector, so those tests call
 * Collect before it.
 */
using System.Runtime.CompilerServices;
using Kobaruto.Engine.Raylib.Rendering;
using Kobaruto.Engine.Rendering;
using Raylib_cs;

namespace Kobaruto.Engine.Raylib.Tests.Rendering;

public sealed class TextureCacheTests
{
    /// <summary>Hands out ids as a GPU would and remembers which are still alive.</summary>
    private sealed class FakeDevice : ITextureDevice
    {
        /// <summary>
        /// Ids only count up and are not reused, so a texture that was freed and made again shows a
        /// different id.
        /// </summary>
        private uint _next = 1;
        public HashSet<uint> Alive { get; } = new();
        public List<uint> Updated { get; } = new();

        private Raylib_cs.Texture2D Make(int width, int height)
        {
            uint id = _next++;
            Alive.Add(id);
            return new Raylib_cs.Texture2D { Id = id, Width = width, Height = height };
        }

        public Raylib_cs.Texture2D Upload(byte[] rgba, int width, int height) => Make(width, height);
        public void Update(Raylib_cs.Texture2D texture, byte[] rgba) => Updated.Add(texture.Id);
        public Raylib_cs.Texture2D Load(string path) => Make(8, 4);
        public void SetSmooth(Raylib_cs.Texture2D texture, bool smooth) { }
        /// <summary>
        /// Remove gives false for an id that is not alive, so a second free fails the test at the
        /// very call that makes it.
        /// </summary>
        public void Unload(Raylib_cs.Texture2D texture) => Assert.True(Alive.Remove(texture.Id), $"texture {texture.Id} freed twice");
        /// <summary>
        /// Takes two ids, one for the target and one for its texture: on a new device these are 1
        /// and 2. Only the texture's id enters Alive, which is why freeing a target goes through
        /// its texture.
        /// </summary>
        public RenderTexture2D CreateTarget(int width, int height) => new() { Id = _next++, Texture = Make(width, height) };
        public void Unload(RenderTexture2D target) => Unload(target.Texture);
    }

    private readonly FakeDevice _device = new();
    private readonly TextureCache _cache;

    public TextureCacheTests() => _cache = new TextureCache(AppContext.BaseDirectory, _device);

    private static Kobaruto.Engine.Rendering.Texture2D Pixels(string name) => new(name, 2, 2, new byte[16]);

    /// <summary>Uploads a texture that nothing keeps, from a frame of its own so no local holds it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void UseAndDrop(int count)
    {
        for (int i = 0; i < count; i++) Assert.NotNull(_cache.Get(Pixels($"made at run time {i}")));
    }

    private static void Collect()
    {
        // The first pass finds the dead objects, the wait lets their finalizers run, and the
        // second pass takes what those finalizers still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Fact]
    public void A_dropped_texture_is_freed_on_the_next_frame_and_a_held_one_is_kept()
    {
        var held = Pixels("held");
        var heldCopy = _cache.Get(held)!;
        UseAndDrop(3);
        Assert.Equal(4, _device.Alive.Count);

        Collect();
        _cache.DropReleased();

        Assert.Equal([heldCopy.Id], _device.Alive);
        Assert.Equal(1, _cache.LiveCount);
        Assert.Same(heldCopy, _cache.Get(held));
        // Further frames show that the held texture is not freed late, after surviving the first
        // pass.
        for (int frame = 0; frame < 3; frame++)
        {
            Collect();
            _cache.DropReleased();
        }
        Assert.Equal([heldCopy.Id], _device.Alive);
        // Without this the runtime may treat the local as dead after its last use, and the
        // collector could take the texture while the checks above still count on it.
        GC.KeepAlive(held);
    }

    [Fact]
    public void Textures_made_and_dropped_every_frame_do_not_pile_up()
    {
        for (int frame = 0; frame < 50; frame++)
        {
            UseAndDrop(4);
            Collect();
            _cache.DropReleased();
        }
        Assert.Empty(_device.Alive);
        Assert.Equal(0, _cache.LiveCount);
    }

    [Fact]
    public void A_released_render_texture_is_freed_and_made_again_when_created_again()
    {
        var target = new RenderTexture(16, 8);
        var first = _cache.Get(target)!;
        target.Release();
        // Get refuses a released target at once, before DropReleased has freed its device texture.
        Assert.Null(_cache.Get(target));
        _cache.DropReleased();
        Assert.Empty(_device.Alive);
        Assert.Null(target.NativeHandle);

        target.Create();
        var again = _cache.Get(target)!;
        Assert.NotEqual(first.Id, again.Id);
        Assert.Equal([again.Id], _device.Alive);
    }

    [Fact]
    public void New_pixels_update_the_same_device_texture()
    {
        var texture = Pixels("changing");
        var copy = _cache.Get(texture)!;
        Assert.Same(copy, _cache.Get(texture));
        Assert.Empty(_device.Updated);

        // The new bytes equal the old ones, so the update must follow from the SetPixels call and
        // not from a comparison of contents.
        texture.SetPixels(new byte[16]);
        Assert.Same(copy, _cache.Get(texture));
        Assert.Equal([copy.Id], _device.Updated);
        Assert.Single(_device.Alive);
    }

    [Fact]
    public void A_missing_file_draws_nothing_and_is_not_loaded_again()
    {
        var texture = Kobaruto.Engine.Rendering.Texture2D.FromFile("missing", "no/such/picture.png");
        Assert.Null(_cache.Get(texture));
        Assert.Null(_cache.Get(texture));
        Assert.Empty(_device.Alive);
        // The failed load keeps an entry of its own, counted here although no device texture
        // exists.
        Assert.Equal(1, _cache.LiveCount);
    }

    [Fact]
    public void Dispose_frees_every_device_texture_still_held()
    {
        var textures = new Texture[] { Pixels("a"), Pixels("b"), new RenderTexture(4, 4) };
        foreach (var t in textures) Assert.NotNull(_cache.Get(t));
        _cache.Dispose();
        Assert.Empty(_device.Alive);
        Assert.All(textures, t => Assert.Null(t.NativeHandle));
    }
}
