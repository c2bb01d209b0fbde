using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Economy;

namespace Kobaruto.Game.Tests.Soak;

/// <summary>
/// A player who does something valid and random: taps a part the screen shows and a tap can reach
/// (preferring parts tapped less often, so every screen gets its turn), taps a coin in view or any
/// point of the window, drags, turns the wheel, presses the keys the game listens to, types into a
/// focused field, or waits. Every choice comes from one seeded source, so a run replays exactly.
/// </summary>
internal sealed class RandomPlayer
{
    private static readonly Key[] s_keys = [Key.Escape, Key.Escape, Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Tab, Key.Space];
    private static readonly string[] s_words = ["hello", "テスト", "12345", "a b c", "!?<>&\"'", "😀"];

    private readonly GameHost _host;
    private readonly Random _random;
    private readonly Dictionary<string, int> _taps = new();

    public RandomPlayer(GameHost host, int seed)
    {
        _host = host;
        _random = new Random(seed);
    }

    /// <summary>How many distinct parts (scene and name) have been tapped.</summary>
    public int DistinctPartsTapped => _taps.Count;

    /// <summary>Makes one input on the screen as read, runs its frames and a short pause; says what it did.</summary>
    public string Act(ScreenReading screen)
    {
        string done = Choose(screen);
        _host.Advance(0.1f + (float)_random.NextDouble() * 0.9f);
        return done;
    }

    public string PressEscape()
    {
        _host.PressKey(Key.Escape);
        return "key Escape";
    }

    public string Tap(Component part)
    {
        var p = ScreenReading.Centre(part);
        _host.Tap(p.X, p.Y);
        return $"tap {Describe(part)} at {p.X:0},{p.Y:0}";
    }

    private string Choose(ScreenReading screen)
    {
        int width = _host.Backend.ScreenWidth, height = _host.Backend.ScreenHeight;
        int roll = _random.Next(100);
        if (roll < 55 && screen.Reachable.Count > 0) return TapLeastTapped(screen);
        if (roll < 62 && VisibleCoin(width, height) is { } coin)
        {
            _host.Tap(coin.X, coin.Y);
            return $"tap coin at {coin.X:0},{coin.Y:0}";
        }
        if (roll < 68)
        {
            float x = _random.Next(width), y = _random.Next(height);
            _host.Tap(x, y);
            return $"tap-at {x:0} {y:0}";
        }
        if (roll < 78)
        {
            float x = _random.Next(width), y = _random.Next(height);
            float dx = _random.Next(-width / 2, width / 2), dy = _random.Next(-height / 3, height / 3);
            int steps = _random.Next(3, 15);
            _host.Drag(x, y, dx, dy, steps);
            return $"drag {x:0} {y:0} {dx:0} {dy:0} in {steps} frames";
        }
        if (roll < 82)
        {
            float x = _random.Next(width), y = _random.Next(height);
            int notches = _random.Next(-3, 4);
            _host.PointerMove(x, y);
            _host.Wheel(notches);
            _host.RunFrames(2);
            return $"wheel {x:0} {y:0} {notches}";
        }
        if (roll < 93)
        {
            var key = s_keys[_random.Next(s_keys.Length)];
            _host.PressKey(key);
            return "key " + key;
        }
        if (roll < 96 && screen.FocusedField is not null)
        {
            var word = s_words[_random.Next(s_words.Length)];
            _host.TypeText(word);
            return "type " + word;
        }
        float wait = 1f + (float)_random.NextDouble() * 4f;
        _host.Advance(wait);
        return $"wait {wait:0.0}";
    }

    /// <summary>Draws a reachable part, each weighted by how rarely it has been tapped before.</summary>
    private string TapLeastTapped(ScreenReading screen)
    {
        var parts = screen.Reachable;
        Span<double> weights = parts.Count <= 256 ? stackalloc double[parts.Count] : new double[parts.Count];
        double total = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            _taps.TryGetValue(TapKey(parts[i]), out int count);
            weights[i] = 1.0 / (1 + count);
            total += weights[i];
        }
        double pick = _random.NextDouble() * total;
        int chosen = parts.Count - 1;
        for (int i = 0; i < parts.Count; i++)
        {
            pick -= weights[i];
            if (pick <= 0) { chosen = i; break; }
        }
        var part = parts[chosen];
        var key = TapKey(part);
        _taps[key] = _taps.GetValueOrDefault(key) + 1;
        return Tap(part);
    }

    private static string TapKey(Component part) => GameEngine.Current.Scenes.ActiveScene.name + ":" + Describe(part);

    private static string Describe(Component part)
        => part.transform.parent is { } parent ? parent.gameObject.name + "/" + part.gameObject.name : part.gameObject.name;

    /// <summary>A coin the camera shows inside the window, picked at random; null when none.</summary>
    private System.Numerics.Vector3? VisibleCoin(int width, int height)
    {
        if (Camera.main is not { } camera) return null;
        var coins = GameObject.FindObjectsOfType<Coin>();
        if (coins.Length == 0) return null;
        var coin = coins[_random.Next(coins.Length)];
        var p = camera.WorldToScreenPoint(coin.transform.position);
        return p.Z > 0 && p.X >= 0 && p.X < width && p.Y >= 0 && p.Y < height ? p : null;
    }
}
