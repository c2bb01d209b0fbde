using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Timing;

namespace RuroverIzaRudi;

/// <summary>A tile of the board: its piece and flags, its two track ends, its quarter turns, how it appears, and how it falls away.</summary>
public sealed class Tile : Behaviour
{
    /// <summary>Sliding speed in world units per second.</summary>
    public const float movSpeed = 15f;

    public const float FallFloor = -20f;
    private const float GrowPerSecond = 3f;
    private const float HiddenScale = 0.1f;

    public string type { get; set; } = nameof(TrackPiece.Straight);
    public bool isStartTile { get; set; }
    public bool isGoalTile { get; set; }
    public bool isFixed { get; set; }
    public bool isSolid { get; set; }
    public bool isRotatable { get; set; }
    public bool p1Connected { get; set; }
    public bool p2Connected { get; set; }
    public int row { get; set; }
    public int column { get; set; }
    public bool rotating { get; private set; }
    public ConnectionPoint? connectionPoint1 { get; private set; }
    public ConnectionPoint? connectionPoint2 { get; private set; }
    /// <summary>Part of the whole track the ball runs on.</summary>
    public bool connected { get; set; }
    public float rotationSpeed { get; set; } = 900f;
    public bool scaleAnim { get; set; }
    public float randomTime { get; set; }
    public float timer { get; set; }
    public Rigidbody2D? rb { get; set; }
    public float rotation { get; private set; }
    public float targetZ { get; private set; }

    /// <summary>The star riding on this tile, if any.</summary>
    public Star? star { get; set; }

    /// <summary>What is drawn; hidden until the tile appears.</summary>
    public GameObject? look { get; set; }

    public bool IsConnected => connectionPoint2 is null ? connectionPoint1 is not null && p1Connected : p1Connected && p2Connected;

    protected override void Awake()
    {
        foreach (var point in GetComponentsInChildren<ConnectionPoint>())
        {
            point.parentTile = this;
            if (point.IsFirst) connectionPoint1 = point;
            else connectionPoint2 = point;
        }
        rotation = transform.localEulerAngles.Z;
        rb = GetComponent<Rigidbody2D>();
    }

    /// <summary>Every tile but the start and the goal pops up after a short random wait.</summary>
    public void StartAppearing(float delay)
    {
        scaleAnim = true;
        randomTime = delay;
        timer = 0f;
        transform.localScale = new Vector3(HiddenScale);
        look?.SetActive(false);
    }

    public void StartRotation()
    {
        if (rotating) return;
        rotation = transform.localEulerAngles.Z;
        targetZ = rotation - 90f;
        rotating = true;
    }

    /// <summary>Knocked off the board after the goal: in front of the track, spinning, falling.</summary>
    public void FallAway(Vector2 impulse, float torque)
    {
        var position = transform.position;
        transform.position = position with { Z = -1f };
        if (rb is null) return;
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.AddForce(impulse, ForceMode2D.Impulse);
        rb.AddTorque(torque, ForceMode2D.Impulse);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (scaleAnim) Appear(dt);
        if (rotating) Turn(dt);
        if (rb is not null && rb.bodyType == RigidbodyType2D.Dynamic && transform.position.Y < FallFloor)
        {
            transform.position = transform.position with { Y = FallFloor };
            Destroy(rb);
            rb = null;
        }
    }

    private void Appear(float dt)
    {
        timer += dt;
        if (timer < randomTime) return;
        look?.SetActive(true);
        float scale = MathF.Min(1f, transform.localScale.X + GrowPerSecond * dt);
        transform.localScale = new Vector3(scale);
        if (scale >= 1f) scaleAnim = false;
    }

    private void Turn(float dt)
    {
        float next = rotation - rotationSpeed * dt;
        if (next <= targetZ)
        {
            rotation = targetZ;
            rotating = false;
        }
        else
        {
            rotation = next;
        }
        transform.localEulerAngles = new Vector3(0f, 0f, rotation);
    }
}
