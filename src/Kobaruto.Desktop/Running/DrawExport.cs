using Kobaruto.Engine;
using Kobaruto.Engine.Backend;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Rendering.Snapshot;
using Kobaruto.Game.Building;

namespace Kobaruto.Desktop.Running;

/// <summary>
/// Writes what the scene draws now, with the bench camera's orbit, for the plain raylib program
/// (benchmarks/Kobaruto.RawBench) to draw the same primitives beside the engine.
/// </summary>
internal static class DrawExport
{
    /// <summary>True when the file was written; a failure is logged and said on stderr.</summary>
    public static bool Write(GameEngine engine, IBackend backend, string path, double seconds)
    {
        if (Camera.main is not { } camera)
        {
            Console.Error.WriteLine("Error: there is no main camera to export the drawing of.");
            return false;
        }
        var snapshot = DrawSnapshotCapture.Take(engine, camera, backend.ScreenWidth, backend.ScreenHeight, backend.TextMeasurer, engine.Application.contentPath);
        snapshot.TakenAtSeconds = (float)seconds;
        if (GameObject.FindObjectOfType<BenchOrbit>() is { } orbit)
        {
            snapshot.OrbitPivot = orbit.transform.position;
            snapshot.OrbitDegreesPerSecond = orbit.degreesPerSecond;
        }
        try
        {
            DrawSnapshotFile.Write(snapshot, Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The drawing could not be written to '{path}': {e.Message}");
            Console.Error.WriteLine($"Error: the drawing could not be written to {path}: {e.Message}");
            return false;
        }
        Console.WriteLine($"Drawing written to {Path.GetFullPath(path)}: {snapshot.Pieces.Count} pieces of {snapshot.Meshes.Count} meshes, {snapshot.Particles.Count} particles, {snapshot.Textures.Count} textures, {snapshot.Ui.Count} UI calls");
        return true;
    }
}
