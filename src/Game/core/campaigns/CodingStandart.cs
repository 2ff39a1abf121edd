/*
 * Writes sample log lines through the component's own events. Enabling attaches two private
 * handlers, Start raises both events, and disabling detaches them. The handlers must be attached
 * before Start runs, or its raises pass them by.
 */
using System;
using System.Globalization;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A sample of the house coding style.</summary>
public sealed class CodingStandart : Behaviour
{
    public const string ConstString = "ConstStringValue";

    private const string LogCategory = nameof(CodingStandart);

    /// <summary>
    /// Shared by all instances: reads 9 until the first OnSomeAction sets it to 2, and disabling
    /// doesn't restore it.
    /// </summary>
    private static int s_staticIntVar = 9;

    private readonly int m_readonlyIntVar;

    [SerializeField] private float m_floatVariable;
    [SerializeField] private float m_myPrivateFloat = 0f;

    public CodingStandart()
    {
        m_readonlyIntVar = 8;
    }

    public Action<int>? EventIntAction;

    public event Action? EventSomeAction;

    public event Action<float>? EventFloatAction;

    public static int StaticIntVar => s_staticIntVar;

    public float FloatVariable
    {
        get => m_floatVariable;
        set => m_floatVariable = value;
    }

    /// <summary>What resetting the component in an editor does.</summary>
    public void Reset() => m_floatVariable = 1;

    protected override void OnEnable()
    {
        EventSomeAction += OnSomeAction;
        EventFloatAction += OnFloatAction;
    }

    protected override void OnDisable()
    {
        // Mirrors OnEnable; without it, enabling again would attach a second copy and log each
        // raise twice.
        EventSomeAction -= OnSomeAction;
        EventFloatAction -= OnFloatAction;
    }

    protected override void Start()
    {
        EventSomeAction?.Invoke();
        EventFloatAction?.Invoke(5);
    }

    protected override void Update()
    {
    }

    private void OnSomeAction()
    {
        s_staticIntVar = 2;
        // With the serialized field at 0 this logs 0 + 2 + 8, "10".
        EngineLog.Shared.Info(LogCategory, (m_myPrivateFloat + 2 + m_readonlyIntVar).ToString(CultureInfo.InvariantCulture));
    }

    private void OnFloatAction(float value)
    {
        // The 5 from Start passes; zero, negatives and NaN log nothing.
        if (value > 0) EngineLog.Shared.Info(LogCategory, "New value > 0.0");
    }
}
