using System;
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.CompilerServices;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Dresses the room with the saved decor: a floor and a wall material and the window and left and right furniture
/// models. At start it applies the saved selection behind a black camera background and then reveals the room; the
/// room-decor shop previews single props with <see cref="ApplyRoomProp"/> and restores the saved ones with
/// <see cref="ApplyCurrentRoomDesign"/>. Props are loaded by the path "Room/" + category + "/" + the prop's name.
/// </summary>
public sealed class RoomDesignApplyer : Behaviour
{
    public const string RoomPath = "Room/";

    [SerializeField] private GameObject? m_roomRoot;
    [SerializeField] private Camera? m_camera;
    [SerializeField] private MeshRenderer? m_floor;
    [SerializeField] private MeshRenderer? m_wall;
    [SerializeField] private GameObject? m_window;
    [SerializeField] private GameObject? m_groupLeft;
    [SerializeField] private GameObject? m_groupRight;
    private Color m_oldCameraColor;
    private CameraClearFlags m_oldCameraFlag;
    private RoomSettings? _roomSettings;
    private AssetBundleManager? _bundles;
    private Func<string, RoomPropInfo?> _load = static path => Resources.Load<RoomPropInfo>(path);

    // One live applier per running game: two engines in a process (tests, a restart) keep their own.
    private static readonly ConditionalWeakTable<GameEngine, RoomDesignApplyer> s_instances = new();

    /// <summary>The live applier of this thread's game's room scene, or none.</summary>
    public static RoomDesignApplyer? Instance =>
        GameEngine.Current is { } engine && s_instances.TryGetValue(engine, out var instance) ? instance : null;

    private static readonly EngineEvent<Action> s_propApplied = new();

    /// <summary>
    /// Raised by this game's room-decor shop when the player leaves it with another selection than at opening; a
    /// handler added in one game is not called by another.
    /// </summary>
    public static event Action? OnEventPropApplied
    {
        add => s_propApplied.Add(value);
        remove => s_propApplied.Remove(value);
    }

    public event Action? EventRoomBundleLoaded;

    public event Action<RoomPropCategory, RoomPropInfo>? EventPropWasSet;

    public GameObject? RoomRoot { get => m_roomRoot; set => m_roomRoot = value; }
    public Camera? Camera { get => m_camera; set => m_camera = value; }
    public MeshRenderer? Floor { get => m_floor; set => m_floor = value; }
    public MeshRenderer? Wall { get => m_wall; set => m_wall = value; }
    public GameObject? Window => m_window;
    public GameObject? GroupLeft => m_groupLeft;
    public GameObject? GroupRight => m_groupRight;

    /// <summary>Loads a prop asset by path; by default from the packaged resources.</summary>
    public Func<string, RoomPropInfo?> Load { get => _load; set => _load = value ?? throw new ArgumentNullException(nameof(value)); }

    public RoomSettings RoomSettings
    {
        get => _roomSettings ?? throw new InvalidOperationException("The room design applier was made without the room settings");
        set => _roomSettings = value;
    }

    [Inject]
    public void Construct([InjectOptional] RoomSettings? roomSettings, [InjectOptional] AssetBundleManager? bundles)
    {
        _roomSettings = roomSettings;
        _bundles = bundles;
    }

    /// <summary>Raises <see cref="OnEventPropApplied"/>.</summary>
    public static void RaisePropApplied() => s_propApplied.Handlers?.Invoke();

    public void Validate()
    {
    }

    protected override void Awake()
    {
        if (Instance is { } before && !ReferenceEquals(before, this) && before.IsAlive) Destroy(before);
        if (GameEngine.Current is { } engine) s_instances.AddOrUpdate(engine, this);
    }

    protected override void Start()
    {
        if (m_camera != null)
        {
            m_oldCameraColor = m_camera.BackgroundColor;
            m_oldCameraFlag = m_camera.ClearFlags;
            m_camera.BackgroundColor = new Color(0, 0, 0, 1);
            m_camera.ClearFlags = CameraClearFlags.SolidColor;
        }
        m_roomRoot?.SetActive(false);
        if (_bundles != null && _bundles.IsNeedLoadAssetBundleRoom()) throw new NotImplementedException("Asset bundle ain't implemented");
        ApplyCurrentRoomDesign();
        if (m_camera != null)
        {
            m_camera.BackgroundColor = m_oldCameraColor;
            m_camera.ClearFlags = m_oldCameraFlag;
        }
        m_roomRoot?.SetActive(true);
        EventRoomBundleLoaded?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this) && GameEngine.Current is { } engine) s_instances.Remove(engine);
    }

    /// <summary>
    /// Applies the saved selection: wall, window, left group, right group, then the floor. A saved prop the game has
    /// no asset for is shown as the category's first prop, so one bad entry does not leave the room without walls.
    /// </summary>
    public void ApplyCurrentRoomDesign()
    {
        if (m_floor == null || m_wall == null) return;
        var selected = RoomSettings.GetSelectedRoomProps(true);
        foreach (var category in s_order)
        {
            var index = selected.TryGetValue(category, out var saved) ? saved.Value : 0;
            var asset = _load(PropPath(category, index));
            if (asset == null && index != 0)
            {
                CoreLogger.Instance.Log("[RoomDesignApplyer]: No room prop " + PropPath(category, index) + " for the saved " + category + "; the first one is shown", CoreLogType.Warning);
                index = 0;
                asset = _load(PropPath(category, index));
            }
            Apply(category, index, asset);
        }
    }

    private static readonly RoomPropCategory[] s_order =
        [RoomPropCategory.Wall, RoomPropCategory.Window, RoomPropCategory.GroupLeft, RoomPropCategory.GroupRight, RoomPropCategory.Floor];

    /// <summary>Shows one prop; the saved selection does not change.</summary>
    public void ApplyRoomProp(RoomPropCategory category, int index)
    {
        if (m_floor == null || m_wall == null) return;
        if (category is not (RoomPropCategory.Floor or RoomPropCategory.Wall or RoomPropCategory.Window or RoomPropCategory.GroupLeft or RoomPropCategory.GroupRight))
            throw new InvalidOperationException("Unsupported room prop category '" + category + "' (switch 1)");
        Apply(category, index, _load(PropPath(category, index)));
    }

    private void Apply(RoomPropCategory category, int index, RoomPropInfo? loaded)
    {
        if (m_floor == null || m_wall == null) return;
        var path = PropPath(category, index);
        var asset = loaded ?? throw new InvalidOperationException("Unsupported room prop category '" + category + "' (propInfo is null)");
        switch (category)
        {
            case RoomPropCategory.Floor when asset is RoomMaterialInfo material:
                m_floor.SharedMaterial = material.Material;
                break;
            case RoomPropCategory.Wall when asset is RoomMaterialInfo material:
                m_wall.SharedMaterial = material.Material;
                break;
            case RoomPropCategory.Window when asset is RoomModelInfo model:
                m_window = Replace(m_window, model);
                break;
            case RoomPropCategory.GroupLeft when asset is RoomModelInfo model:
                m_groupLeft = Replace(m_groupLeft, model);
                break;
            case RoomPropCategory.GroupRight when asset is RoomModelInfo model:
                m_groupRight = Replace(m_groupRight, model);
                break;
            default:
                throw new InvalidOperationException("Unsupported room prop category '" + category + "'; path='" + path + "' (switch 2)");
        }
        EventPropWasSet?.Invoke(category, asset);
    }

    /// <summary>"Room/" + the category + "/" + the name of the index in the category's enumeration, or the index itself.</summary>
    public static string PropPath(RoomPropCategory category, int index)
    {
        var name = category switch
        {
            RoomPropCategory.Floor => NameOf<FloorPropType>(index),
            RoomPropCategory.Wall => NameOf<WallPropType>(index),
            RoomPropCategory.Window => NameOf<WindowPropType>(index),
            RoomPropCategory.GroupLeft => NameOf<RoomGroupLeftPropType>(index),
            RoomPropCategory.GroupRight => NameOf<RoomGroupRightPropType>(index),
            _ => index.ToString(CultureInfo.InvariantCulture),
        };
        return RoomPath + category + "/" + name;
    }

    private static string NameOf<T>(int index) where T : struct, Enum =>
        Enum.IsDefined(typeof(T), index) ? ((T)Enum.ToObject(typeof(T), index)).ToString() : index.ToString(CultureInfo.InvariantCulture);

    private GameObject? Replace(GameObject? current, RoomModelInfo model)
    {
        if (current != null && current.IsAlive) Destroy(current);
        if (model.Model == null) return null;
        var made = Instantiate(model.Model, m_roomRoot?.Transform);
        made.SetActive(true);
        return made;
    }
}
