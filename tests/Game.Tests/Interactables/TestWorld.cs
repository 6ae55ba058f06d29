using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Save;

namespace Pelimo.Game.Tests.Interactables;

/// <summary>
/// A small restaurant for tests of single components: a floor, the sound service, a pool of
/// tagged products, money and trash, the restaurant manager (optional) with the tests' own pass
/// phrase, and a player that the test moves by hand or by the stick. The scene's own objects
/// come from <c>build</c>; the first frame has not run when it returns.
/// </summary>
internal sealed class TestWorld : IDisposable
{
    public const string Scene = "Restaurant01";

    // Prices and money are shown in the player's culture; the world reads them in one.
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public HeadlessHost Host { get; private set; } = null!;

    public static RestaurantManager Manager => RestaurantManager.Instance ?? throw new InvalidOperationException("no restaurant manager");

    public static PoolManager Pools => PoolManager.Instance ?? throw new InvalidOperationException("no pools");

    public PlayerController Player { get; private set; } = null!;

    public WobblingStack Tray => Player.Stack!;

    public string[] Warnings => Host.Logs.Messages(LogLevel.Warning).ToArray();

    public string[] Infos => Host.Logs.Messages(LogLevel.Info).ToArray();

    /// <summary>
    /// Starts the world. With a <paramref name="record"/> it is the saved record the manager
    /// loads; the player stands at <paramref name="playerAt"/> (far from everything by default).
    /// </summary>
    public static TestWorld Start(Action<TestWorld>? build = null, bool manager = true, RestaurantData? record = null, Vector3? playerAt = null, Action<RestaurantManager>? configure = null)
    {
        SaveSecrets.Use(SaveTestHost.Secrets);
        var dataPath = Path.Combine(Path.GetTempPath(), "pelimo-world-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        if (record is not null)
        {
            SaveSystem.SaveDataAtPath(record, Path.Combine(dataPath, Scene + SaveSystem.FileExtension));
        }

        var world = new TestWorld();
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var scene = new SceneDefinition(Scene, _ =>
        {
            var floor = new GameObject("Floor").AddComponent<BoxCollider>();
            floor.size = new Vector3(200f, 0.2f, 200f);
            floor.transform.position = new Vector3(0f, -0.1f, 0f);
            SoundService();
            Pool();
            if (manager)
            {
                var made = new GameObject("RestaurantManager").AddComponent<RestaurantManager>();
                configure?.Invoke(made);
            }

            world.Player = MakePlayer(playerAt ?? new Vector3(50f, 0f, 50f));
            build?.Invoke(world);
        });

        world.Host = new HeadlessHost([scene], dataPath: dataPath);
        return world;
    }

    /// <summary>A product template tagged <paramref name="product"/>, or untagged with none.</summary>
    public static GameObject Product(string name, ProductType? product)
    {
        var template = GameObject.CreateTemplate(name);
        if (product is ProductType kind)
        {
            template.AddComponent<ProductTag>().SetKey(kind);
        }

        return template;
    }

    /// <summary>A trigger zone of component <typeparamref name="T"/> at <paramref name="position"/>, two units square.</summary>
    public static T Zone<T>(string name, Vector3 position, params (string Field, object Value)[] fields)
        where T : Interactable
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
        box.center = new Vector3(0f, 1f, 0f);
        var zone = go.AddComponent<T>();
        foreach (var (field, value) in fields)
        {
            EditorFields.Set(zone, field, value);
        }

        return zone;
    }

    public static GameObject Spawn(string key) => Pools.SpawnObject(key) ?? throw new InvalidOperationException("no " + key);

    /// <summary>Puts the player at <paramref name="position"/>; zones notice in the next frame's physics step.</summary>
    public void Teleport(Vector3 position) => Player.transform.position = position;

    /// <summary>Gives the tray <paramref name="count"/> items of <paramref name="key"/> and waits for them to land.</summary>
    public void Load(string key, StackType kind, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Tray.AddToStack(Spawn(key).transform, kind);
        }

        Host.StepSeconds(0.35);
    }

    /// <summary>The effects played in the last minute of play, oldest first: each effect's clip lasts a minute.</summary>
    public static string[] Sounds()
    {
        var voices = new List<AudioVoice>();
        AudioManager.Instance!.SFXPlayer!.GetVoices(voices);
        return voices.Select(v => v.Clip.name).ToArray();
    }

    public void Dispose()
    {
        var dataPath = Host.DataPath;
        Host.Dispose();
        CultureInfo.CurrentCulture = culture;
        try
        {
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open; the temp folder is swept by the system.
        }
    }

    private static void SoundService()
    {
        var service = new GameObject("AudioManager");
        var effects = new GameObject("SFX", service.transform).AddComponent<AudioSource>();
        var sounds = service.AddComponent<AudioManager>();
        sounds.SFXPlayer = effects;
        sounds.SFXList = Enum.GetValues<AudioID>().Select(id => new AudioData(id, new AudioClip(id.ToString(), new float[60], frequency: 1))).ToList();
    }

    private static void Pool()
    {
        var pools = new GameObject("PoolManager").AddComponent<PoolManager>();
        pools.With("pools", new List<PoolManager.Pool>
        {
            new(GameObject.CreateTemplate("Money"), 150),
            new(GameObject.CreateTemplate("Trash"), 20),
            new(Product("Burger", ProductType.Burger), 30),
            new(Product("Cola", ProductType.Cola), 20),
            new(Product("Coffee", ProductType.Coffee), 10),
            new(Product("Box", null), 10),
        });
    }

    private static PlayerController MakePlayer(Vector3 position)
    {
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = position;
        var stackObject = new GameObject("Stack", player.transform);
        stackObject.transform.localPosition = new Vector3(0f, 1f, 0.5f);
        var tray = new GameObject("Tray", stackObject.transform);
        tray.SetActive(false);
        var stack = stackObject.AddComponent<WobblingStack>().With("tray", tray);
        var controller = player.AddComponent<CharacterController>();
        controller.radius = 0.4f;
        controller.height = 1.8f;
        controller.center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<Animator>().graph = new AnimatorGraph("Walk")
            .AddBool(PlayerController.IsMovingParameter)
            .AddState("Idle");
        player.AddComponent<AudioSource>();
        return player.AddComponent<PlayerController>().With("stack", stack);
    }
}
