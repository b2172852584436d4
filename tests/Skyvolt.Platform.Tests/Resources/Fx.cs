namespace Skyvolt.Platform.Tests.Resources;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>Components and records the loader's fixture templates are made of. Names start with Fx so they never clash with the game's.</summary>
public static class Fx
{
    /// <summary>What woke, in order, on this test's thread.</summary>
    [ThreadStatic]
    private static List<string>? t_log;

    public static List<string> Log => t_log ??= new List<string>();

    public enum FxKind
    {
        Soldier,
        Archer,
    }

    public sealed class FxStats
    {
        public float speed;
        public List<float> weights = new();
        public Transform? anchor;
    }

    public sealed class FxEnemy : Component
    {
        public int maxHP = 1;
        public FxKind kind;
        public Transform? head;
        public FxMarker? headMarker;
        public GameObject? self;
        public GameObject? target;
        public FxStats stats = new();
        public Vector3 offset;
        public Template? drop;
        public Dictionary<string, int> cache = new();

        public int AwakeHP { get; private set; } = -1;

        public bool AwakeSawHead { get; private set; }

        public int Awakes { get; private set; }

        protected override void Awake()
        {
            Awakes++;
            AwakeHP = maxHP;
            AwakeSawHead = head is not null;
        }
    }

    public sealed class FxMarker : Component
    {
        public string label = string.Empty;
    }

    public sealed class FxProbe : Component
    {
        public List<GameObject> targets = new();
        public FxMarker? aHead;
        public FxEnemy[] enemies = [];
        public Color tint;
        public Quaternion turn = Quaternion.Identity;

        /// <summary>The hit points of the first enemy as this probe's Awake saw them.</summary>
        public int SeenHP { get; private set; } = -1;

        public bool SeenEnemyAwake { get; private set; }

        protected override void Awake()
        {
            SeenHP = enemies.Length > 0 ? enemies[0].maxHP : -1;
            SeenEnemyAwake = enemies.Length > 0 && enemies[0].Awakes > 0;
        }
    }

    /// <summary>Builds another template from its Awake, as managers do at start.</summary>
    public sealed class FxSpawner : Component
    {
        public Template? spawn;

        protected override void Awake()
        {
            Log.Add("spawner begins");
            spawn!.Instantiate(Transform);
            Log.Add("spawner ends");
        }
    }

    public sealed class FxLogger : Component
    {
        protected override void Awake() => Log.Add($"awake {Name}");

        protected override void OnEnable() => Log.Add($"enable {Name}");
    }

    /// <summary>A component only code can make: it needs an argument.</summary>
    public sealed class FxNoCtor(int size) : Component
    {
        public int Size { get; } = size;
    }
}
