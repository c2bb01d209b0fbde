/*
 * Turns level data into the game objects of the board: tiles with their rails, marks, ends and
 * stars, and the ball. Build makes a root that carries the cell position and the rotation, and a
 * Look child that holds the block and its track. Track, EndPoint and Cross therefore work in the
 * tile's unturned frame, and the root's angle turns their results together. Build finally copies
 * the level data onto the Tile component, with references to the look and the star.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Scenes;

namespace RuroverIzaRudi;

/// <summary>Builds a tile as the board shows it: a rounded block, its track drawn as a wide rail, the start, goal or blocked mark, and its ends.</summary>
public static class TileLook
{
    /// <summary>
    /// Rails and ends reach 0.5 from the tile's centre, so a block of 0.92 stops 0.04 short of them
    /// on each side.
    /// </summary>
    public const float Block = 0.92f;
    private const float Rail = 0.26f;
    /// <summary>
    /// Negative Z is towards the camera, which TrackScreen places at Z -10, so rails lie in front
    /// of the block; marks use still lower values to lie in front of the rails.
    /// </summary>
    private const float RailZ = -0.16f;
    private const int CornerSegments = 5;

    public static readonly Color Wood = new(0.98f, 0.90f, 0.74f);
    public static readonly Color FixedWood = new(0.80f, 0.70f, 0.58f);
    public static readonly Color RotatableWood = new(0.78f, 0.90f, 0.98f);
    public static readonly Color Stone = new(0.50f, 0.50f, 0.58f);
    public static readonly Color RailColor = new(0.42f, 0.30f, 0.26f);
    public static readonly Color StartColor = new(0.35f, 0.78f, 0.45f);
    public static readonly Color GoalColor = new(0.95f, 0.35f, 0.38f);
    public static readonly Color StarColor = new(1f, 0.82f, 0.2f);

    public static Tile Build(LevelTile data, Board board, Transform parent)
    {
        var root = new GameObject("Tile") { tag = "Tile" };
        root.transform.SetParent(parent, false);
        root.transform.localPosition = board.CellCentre(data.Col, data.Row);
        // Rot counts quarter turns, and the minus sign makes them clockwise on screen: Rot 1 is
        // -90 degrees.
        root.transform.localEulerAngles = new Vector3(0f, 0f, -90f * data.Rot);
        var look = new GameObject("Look");
        look.transform.SetParent(root.transform, false);

        // The first match wins: a solid tile is stone even if it is also fixed or rotatable, and
        // fixed comes before rotatable.
        var colour = data.IsSolid ? Stone : data.Fixed ? FixedWood : data.Rotatable ? RotatableWood : Wood;
        SceneKit.Prop(PrimitiveType.RoundedBox, look.transform, Vector3.Zero, new Vector3(Block, Block, 0.24f), colour, name: "Block");
        if (data.IsSolid) Cross(look.transform);
        else Track(data.Piece, look.transform);
        if (data.Rotatable) SceneKit.Prop(PrimitiveType.Torus, look.transform, new Vector3(0.33f, -0.33f, RailZ), new Vector3(0.12f, 0.12f, 0.12f), RailColor, new Vector3(90f, 0f, 0f), "TurnMark");
        if (data.Fixed && !data.IsSolid)
            foreach (var (x, y) in new[] { (-0.36f, 0.36f), (0.36f, 0.36f), (-0.36f, -0.36f), (0.36f, -0.36f) })
                SceneKit.Prop(PrimitiveType.Sphere, look.transform, new Vector3(x, y, RailZ), new Vector3(0.08f), RailColor, name: "Bolt");

        int ends = PieceShape.EndCount(data.Piece);
        // Ends hang on the root and not on the look, so moving or scaling the look alone leaves
        // the connection points in place. The first end is named Point1Name, a second one
        // Point2Name.
        for (int end = 0; end < ends; end++) EndPoint(root.transform, PieceShape.End(data.Piece, end, 0), end == 0 ? ConnectionPoint.Point1Name : ConnectionPoint.Point2Name);

        var body = root.AddComponent<Rigidbody2D>();
        // A kinematic body is moved by code and not by forces or gravity, so tiles stay where the
        // board puts them.
        body.bodyType = RigidbodyType2D.Kinematic;
        var tile = root.AddComponent<Tile>();
        tile.type = data.Piece.ToString();
        tile.isStartTile = data.IsStart;
        tile.isGoalTile = data.IsGoal;
        tile.isFixed = data.Fixed;
        tile.isSolid = data.IsSolid;
        tile.isRotatable = data.Rotatable;
        tile.row = data.Row;
        tile.column = data.Col;
        tile.look = look;
        if (data.Star) tile.star = StarOn(root.transform);
        return tile;
    }

    private static void EndPoint(Transform tile, Side side, string name)
    {
        var point = new GameObject(name) { tag = "connection_point" };
        point.transform.SetParent(tile, false);
        // Rows grow downwards while Y grows upwards, hence the minus on RowStep. A side with
        // column step 1 and row step 0 gives (0.5, 0), the middle of the right edge.
        point.transform.localPosition = new Vector3(side.ColumnStep() * 0.5f, -side.RowStep() * 0.5f, 0f);
        point.AddComponent<ConnectionPoint>();
    }

    /// <summary>
    /// Draws the rail for a piece before rotation: a straight runs left to right, a start leaves
    /// the centre to the right, and a goal is entered from the left. A piece without a case gets no
    /// rail.
    /// </summary>
    private static void Track(TrackPiece piece, Transform look)
    {
        switch (piece)
        {
            case TrackPiece.Straight:
                Bar(look, new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f));
                break;
            case TrackPiece.Corner:
                // A quarter circle about the top-right corner, from the top edge to the right edge.
                var centre = new Vector3(0.5f, 0.5f, 0f);
                for (int i = 0; i < CornerSegments; i++)
                {
                    // The angle runs from 180 to 270 degrees in five steps of 18. The first bar
                    // starts at centre + (-0.5, 0) = (0, 0.5) on the top edge, and the last ends
                    // at centre + (0, -0.5) = (0.5, 0) on the right edge. The overlap lengthens
                    // each bar to cover the wedges between angled neighbours.
                    float a0 = MathF.PI + MathF.PI / 2f * i / CornerSegments, a1 = MathF.PI + MathF.PI / 2f * (i + 1) / CornerSegments;
                    Bar(look, centre + 0.5f * new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f), centre + 0.5f * new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f), overlap: 0.06f);
                }
                break;
            case TrackPiece.Start:
                Bar(look, Vector3.Zero, new Vector3(0.5f, 0f, 0f));
                // The disc is thin along Y, so the 90 degree turn about X lays its flat face
                // towards the camera.
                SceneKit.Prop(PrimitiveType.Cylinder, look, new Vector3(0f, 0f, RailZ - 0.02f), new Vector3(0.5f, 0.04f, 0.5f), StartColor, new Vector3(90f, 0f, 0f), "StartMark");
                break;
            case TrackPiece.Goal:
                Bar(look, new Vector3(-0.5f, 0f, 0f), Vector3.Zero);
                SceneKit.Prop(PrimitiveType.Torus, look, new Vector3(0f, 0f, RailZ - 0.02f), new Vector3(0.42f, 0.42f, 0.42f), GoalColor, new Vector3(90f, 0f, 0f), "GoalMark");
                SceneKit.Prop(PrimitiveType.Cylinder, look, new Vector3(0f, 0f, RailZ - 0.01f), new Vector3(0.22f, 0.04f, 0.22f), GoalColor, new Vector3(90f, 0f, 0f), "GoalHole");
                break;
        }
    }

    /// <summary>
    /// Lays one box between two points: centred on their midpoint, as long as their distance plus
    /// the overlap, and turned by the angle of the line. From (-0.5, 0) to (0.5, 0) gives length 1
    /// and angle 0. The Z of both points is replaced by RailZ.
    /// </summary>
    private static void Bar(Transform look, Vector3 from, Vector3 to, float overlap = 0f)
    {
        var middle = (from + to) * 0.5f;
        var along = to - from;
        float angle = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        SceneKit.Prop(PrimitiveType.Cube, look, middle with { Z = RailZ }, new Vector3(along.Length() + overlap, Rail, 0.05f), RailColor, new Vector3(0f, 0f, angle), "Rail");
    }

    private static void Cross(Transform look)
    {
        SceneKit.Prop(PrimitiveType.Cube, look, new Vector3(0f, 0f, RailZ), new Vector3(0.7f, 0.14f, 0.05f), new Color(0.3f, 0.3f, 0.36f), new Vector3(0f, 0f, 45f), "Cross");
        SceneKit.Prop(PrimitiveType.Cube, look, new Vector3(0f, 0f, RailZ), new Vector3(0.7f, 0.14f, 0.05f), new Color(0.3f, 0.3f, 0.36f), new Vector3(0f, 0f, -45f), "Cross");
    }

    private static Star StarOn(Transform tile)
    {
        var star = new GameObject("Star") { tag = Star.Tag };
        star.transform.SetParent(tile, false);
        star.transform.localPosition = new Vector3(0f, 0f, RailZ - 0.12f);
        // Two squares at 45 degrees read as an eight-point star.
        SceneKit.Prop(PrimitiveType.Cube, star.transform, Vector3.Zero, new Vector3(0.26f, 0.26f, 0.04f), StarColor, name: "Point");
        SceneKit.Prop(PrimitiveType.Cube, star.transform, Vector3.Zero, new Vector3(0.26f, 0.26f, 0.04f), StarColor, new Vector3(0f, 0f, 45f), "Point");
        var component = star.AddComponent<Star>();
        for (int i = 0; i < 6; i++)
        {
            // Sparks are children of the tile and not of the star, so hiding or scaling the star
            // leaves them alone. Both share the tile as parent, which is why the star's local
            // position can be reused for them.
            var spark = SceneKit.Prop(PrimitiveType.Sphere, tile, star.transform.localPosition, new Vector3(0.09f), StarColor, name: "Spark").transform;
            spark.gameObject.SetActive(false);
            component.sparks.Add(spark);
        }
        return component;
    }

    public static Ball BuildBall(Transform parent)
    {
        var go = new GameObject("Ball");
        go.transform.SetParent(parent, false);
        // The visible parts hang on a separate roller, so the ball can spin without turning the
        // object that carries its position.
        var roller = new GameObject("Roller").transform;
        roller.SetParent(go.transform, false);
        SceneKit.Prop(PrimitiveType.Sphere, roller, Vector3.Zero, new Vector3(0.44f), new Color(0.95f, 0.45f, 0.3f), name: "Body");
        SceneKit.Prop(PrimitiveType.Torus, roller, Vector3.Zero, new Vector3(0.33f, 0.4f, 0.33f), Color.white, name: "Stripe");
        var ball = go.AddComponent<Ball>();
        ball.roller = roller;
        return ball;
    }
}
