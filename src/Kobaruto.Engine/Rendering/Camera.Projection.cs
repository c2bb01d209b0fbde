using System.Numerics;

namespace Kobaruto.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>Width and height of what the camera draws into: its target texture, else the window.</summary>
    private Vector2 TargetSize
    {
        get
        {
            if (targetTexture is { } t) return new Vector2(t.width, t.height);
            var backend = GameEngine.Current.Backend;
            return new Vector2(backend.ScreenWidth, backend.ScreenHeight);
        }
    }

    /// <summary>The camera's rectangle in target pixels, measured from the bottom-left.</summary>
    public Rect pixelRect
    {
        get
        {
            var size = TargetSize;
            var r = rect;
            float x0 = Math.Clamp(r.xMin, 0f, 1f), y0 = Math.Clamp(r.yMin, 0f, 1f);
            float x1 = Math.Clamp(r.xMax, 0f, 1f), y1 = Math.Clamp(r.yMax, 0f, 1f);
            return Rect.MinMax(x0 * size.X, y0 * size.Y, x1 * size.X, y1 * size.Y);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);

    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.height > 0f ? r.width / r.height : 1f;
        }
    }

    /// <summary>World to camera space: the camera at the origin looking along +Z, +Y up, +X right (scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(cameraToWorld, out var view);
            return view;
        }
    }

    /// <summary>
    /// Camera space to clip space (row vectors), with depth from -1 at the near plane to 1 at the
    /// far plane and w the distance in front. It is a right-handed projection with Z mirrored,
    /// so it can be handed to OpenGL as is.
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane;
            if (orthographic)
            {
                float hh = orthographicSize, hw = hh * aspect;
                return new Matrix4x4(
                    1f / hw, 0, 0, 0,
                    0, 1f / hh, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float ys = 1f / MathF.Tan(fieldOfView * MathX.Deg2Rad * 0.5f), xs = ys / aspect;
            return new Matrix4x4(
                xs, 0, 0, 0,
                0, ys, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    public Frustum frustum => new(viewProjectionMatrix);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjectionMatrix);
        float depthInFront = Vector3.Transform(world, worldToCameraMatrix).Z;
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, depthInFront);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        float fromBottom = r.y + viewport.Y * r.height;
        return new Vector3(r.x + viewport.X * r.width, TargetSize.Y - fromBottom, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        float fromBottom = TargetSize.Y - screen.Y;
        return new Vector3(
            r.width > 0f ? (screen.X - r.x) / r.width : 0f,
            r.height > 0f ? (fromBottom - r.y) / r.height : 0f,
            screen.Z);
    }

    /// <summary>The world point at viewport (x, y), <c>z</c> units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        Vector3 local;
        if (orthographic)
        {
            float hh = orthographicSize;
            local = new Vector3(nx * hh * aspect, ny * hh, viewport.Z);
        }
        else
        {
            float tan = MathF.Tan(fieldOfView * MathX.Deg2Rad * 0.5f);
            local = new Vector3(nx * tan * aspect * viewport.Z, ny * tan * viewport.Z, viewport.Z);
        }
        var t = transform;
        return t.position + Vector3.Transform(local, t.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = nearClipPlane });
        if (orthographic) return new Ray(near, transform.forward);
        var far = ViewportToWorldPoint(viewport with { Z = nearClipPlane + 1f });
        return new Ray(near, far - near);
    }

    /// <summary>The ray from the near plane through a screen point (window pixels, top-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));
}
