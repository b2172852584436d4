namespace Skyvolt.World;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>
/// Draws the children of <see cref="items"/> as one blobby liquid: every point spreads a field of
/// radius² × <see cref="sampleX"/> / distance², the field is sampled on a grid of square cells and
/// each touched cell becomes triangles by the case table of <see cref="MetaballDefs"/>. The mesh,
/// given to the object's <see cref="MeshRenderer"/>, is rebuilt only when a point has moved more
/// than <see cref="MoveThreshold"/> since the last build.
/// </summary>
public sealed partial class MetaballRenderer : Component
{
    /// <summary>How far (world units) a point must move from where it was last drawn before the mesh is rebuilt.</summary>
    public const float MoveThreshold = 0.1f;

    // A point exactly on a sample would give an infinite field and NaN crossings; this caps it.
    private const float MinDistanceSquared = 1e-10f;

    /// <summary>Parent whose children are the points, in child order.</summary>
    public GameObject? items;

    /// <summary>Grid origin (its minimum corner) and width, world units.</summary>
    public MetaballBounds bounds = new(-3f, -2f, 6f, 3f);

    /// <summary>
    /// The most samples a row or a column of the grid may have. The shipped liquid samples 80 by 76 (the showcase
    /// 80 by 132); the grid and its mesh buffers grow with the product, so a damaged file could ask for gigabytes.
    /// </summary>
    public const int MaxGridResolution = 512;

    private Vector2 _gridResolution = new(80f, 80f);

    /// <summary>Samples per row (x) and number of rows (y), each from 1 to <see cref="MaxGridResolution"/>; each rounded down.</summary>
    public Vector2 gridResolution
    {
        get => _gridResolution;
        set => _gridResolution = value.X is >= 1f and <= MaxGridResolution && value.Y is >= 1f and <= MaxGridResolution
            ? value
            : throw new InvalidDataException(FormattableString.Invariant($"a grid of {value.X} by {value.Y} samples is outside the 1 to {MaxGridResolution} a side may have."));
    }

    /// <summary>Radius of every point, world units.</summary>
    public float radius;

    /// <summary>Field strength factor.</summary>
    public float sampleX = 1f;

    /// <summary>One-time offset added to this object's position after the first build, world units.</summary>
    public Vector3 align = new(0.2f, -0.1f, 0f);

    /// <summary>When set, vertices are coloured by the field: <see cref="rimColor"/> at the surface to <see cref="deepColor"/> inside.</summary>
    public bool shadeByField;

    /// <summary>Colour at the surface (field 1), multiplied with the material.</summary>
    public Color rimColor = new(0.55f, 0.85f, 1f);

    /// <summary>Colour where the field reaches 1 + <see cref="shadeDepth"/>, multiplied with the material.</summary>
    public Color deepColor = new(0.12f, 0.42f, 0.86f);

    /// <summary>Colour of the surface where it faces up (a soft highlight), multiplied with the material.</summary>
    public Color highlightColor = new(0.9f, 0.97f, 1f);

    /// <summary>Field above the surface value over which the rim colour fades to the deep colour.</summary>
    public float shadeDepth = 2f;

    /// <summary>
    /// When set, <see cref="bounds"/> are measured from this object's position at start, so a
    /// template placed anywhere carries its grid along. The mesh is built in world coordinates,
    /// so the object then moves to the world origin; it must not be rotated or scaled.
    /// </summary>
    public bool boundsAroundObject;

    /// <summary>Number of children of <see cref="items"/> at start.</summary>
    public int numberOfBalls;

    private Metaball[] _metaballs = [];
    private GridSample[] _grid = [];
    private float _gridSize;
    private float _gridSizeHalf;
    private int _resX;
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private Color[] _colors = [];
    private Mesh? _mesh;
    private int _verticesLength;
    private int _trianglesLength;
    private readonly List<Transform> itemList = new();
    private readonly List<Metaball> metaballUpdateList = new();

    // Samples whose cells are drawn this frame, in the order first touched; and their cases.
    private int[] drawUpdateList = [];
    private int[] _drawCases = [];
    private int _drawCount;

    // Per sample, the build in which its cell was last put on the draw list.
    private int[] _drawnIn = [];
    private int _buildStamp;
    private bool firstRun = true;

    /// <summary>The liquid's mesh, in this object's local space; null before the component starts.</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>How many times the mesh has been built.</summary>
    public int BuildCount { get; private set; }

    /// <summary>Entries of the vertex buffer (it grows when a frame needs more and is then reused).</summary>
    public int VertexCapacity => _verticesLength;

    /// <summary>Entries of the index buffer.</summary>
    public int IndexCapacity => _trianglesLength;

    /// <summary>The field at a sample after the last build (column, row from the grid origin).</summary>
    internal float FieldAt(int column, int row) => _grid[column + (row * _resX)].sample;

    /// <summary>The case of a cell from its corner fields in the order A, B, D, C: 1, 2, 4, 8 for each at least 1.</summary>
    public static int IndexFunction(float b0, float b1, float b2, float b3) =>
        (b0 >= 1f ? 1 : 0) | (b1 >= 1f ? 2 : 0) | (b2 >= 1f ? 4 : 0) | (b3 >= 1f ? 8 : 0);

    /// <summary>Slides a case point along its edge (its z code) to where the field crosses 1; corners stay. z becomes 0.</summary>
    public static Vector3 SmoothFunction(Vector3 p, float sA, float sB, float sC, float sD)
    {
        float x = p.X, y = p.Y;
        switch ((int)p.Z)
        {
            case 0: x = Lerp(-1f, 1f, (1f - sC) / (sD - sC)); break;
            case 1: y = Lerp(-1f, 1f, (1f - sB) / (sD - sB)); break;
            case 2: x = Lerp(-1f, 1f, (1f - sA) / (sB - sA)); break;
            case 3: y = Lerp(-1f, 1f, (1f - sA) / (sC - sA)); break;
        }

        return new Vector3(x, y, 0f);
    }

    /// <summary>Sets <paramref name="grid"/>'s field to the sum over all points of radius² / distance² (no reach, no <see cref="sampleX"/>).</summary>
    public void SampleFunction(ref GridSample grid)
    {
        float sum = 0f;
        for (int i = 0; i < _metaballs.Length; i++)
        {
            var m = _metaballs[i];
            float dx = grid.x - m.position.X, dy = grid.y - m.position.Y;
            sum += m.radius * m.radius / MathF.Max((dx * dx) + (dy * dy), MinDistanceSquared);
        }

        grid.sample = sum;
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        if (items is not null)
        {
            var parent = items.Transform;
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i);
                itemList.Add(child);
                HidePointPictures(child);
            }
        }

        if (boundsAroundObject)
        {
            PlaceGridAroundObject();
        }

        numberOfBalls = itemList.Count;
        _metaballs = new Metaball[numberOfBalls];
        for (int i = 0; i < numberOfBalls; i++)
        {
            _metaballs[i] = new Metaball(itemList[i].Position, radius);
        }

        _resX = Math.Max(1, (int)MathF.Floor(gridResolution.X));
        int resY = Math.Max(1, (int)MathF.Floor(gridResolution.Y));
        _gridSize = bounds.width / gridResolution.X;
        if (!(_gridSize > 0f))
        {
            throw new InvalidOperationException($"MetaballRenderer on '{Name}' needs a positive bounds width and grid resolution; got width {bounds.width} over {gridResolution.X} samples.");
        }

        _gridSizeHalf = _gridSize / 2f;
        _grid = new GridSample[_resX * resY];
        _drawnIn = new int[_grid.Length];
        for (int i = 0; i < _resX; i++)
        {
            for (int j = 0; j < resY; j++)
            {
                int index = i + (j * _resX);
                bool lastColumn = i == _resX - 1;
                _grid[index] = new GridSample
                {
                    x = bounds.x + (i * _gridSize),
                    y = bounds.y + (j * _gridSize),
                    iB = lastColumn ? index : index + 1,
                    iC = j == 0 ? index : index - _resX,
                    iD = j == 0 || lastColumn ? index : index - _resX + 1,
                };
            }
        }

        GrowBuffers(4 * _grid.Length);
        _mesh = new Mesh("Metaball");
        var holder = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        holder.Mesh = _mesh;
    }

    // Only the liquid surface is seen, not the points' own pictures (on the point or, as on a
    // drop whose wet trigger carries the picture, one level below it).
    private static void HidePointPictures(Transform point)
    {
        HidePicture(point.GameObject);
        for (int i = 0; i < point.ChildCount; i++)
        {
            HidePicture(point.GetChild(i).GameObject);
        }
    }

    private static void HidePicture(GameObject go)
    {
        var sprite = (Renderer?)go.GetComponent<PictureRenderer>() ?? go.GetComponent<ShapeRenderer>();
        if (sprite is not null)
        {
            sprite.Enabled = false;
        }
    }

    private void PlaceGridAroundObject()
    {
        var rotation = Transform.Rotation;
        if (MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-4f || Vector3.DistanceSquared(Transform.LossyScale, Vector3.One) > 1e-6f)
        {
            throw new InvalidOperationException($"MetaballRenderer on '{Name}' places its grid around the object, which must be neither rotated nor scaled; it is rotated {Transform.EulerAngles} and scaled {Transform.LossyScale}.");
        }

        var at = Transform.Position;
        bounds.x += at.X;
        bounds.y += at.Y;
        Transform.Position = new Vector3(0f, 0f, at.Z);
    }

    protected override void LateUpdate()
    {
        if (_mesh is null)
        {
            return;
        }

        // Moves are measured from where each point was last drawn, so a slow drift still redraws
        // once it adds up to the threshold instead of leaving the surface behind for good.
        bool moved = false;
        metaballUpdateList.Clear();
        for (int i = 0; i < itemList.Count; i++)
        {
            var item = itemList[i];
            if (item.IsDestroyed)
            {
                // A point removed from play drops out of the liquid; the surface redraws once without it.
                moved |= _metaballs[i].radius > 0f;
                _metaballs[i].radius = 0f;
                continue;
            }

            if (Vector3.DistanceSquared(item.Position, _metaballs[i].position) > MoveThreshold * MoveThreshold)
            {
                moved = true;
            }

            metaballUpdateList.Add(_metaballs[i]);
        }

        if (!moved && !firstRun)
        {
            return;
        }

        for (int i = 0; i < itemList.Count; i++)
        {
            if (!itemList[i].IsDestroyed)
            {
                _metaballs[i].position = itemList[i].Position;
            }
        }

        for (int i = 0; i < _grid.Length; i++)
        {
            _grid[i].sample = 0f;
        }

        SampleField();
        BuildMesh();
        if (firstRun)
        {
            Transform.Position += align;
            firstRun = false;
        }

        BuildCount++;
    }
}
