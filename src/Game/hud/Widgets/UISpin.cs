/*
 * Runs one value between 0 and 1 and shows it as an image's fill or angle. Setting IsEnable shows
 * the objects and loads the starting value, direction and time-out; Update then moves the value,
 * writes it to the image and reverses the direction at either end. EventFilled is raised at both
 * ends, the empty one included, and EventTimeout whenever the time-out runs down, which does not
 * stop the spinner. Subclasses can change the speed through FillSpeed and react to switching
 * through OnSetEnable.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A spinner that fills and empties a filled image, or turns it, with an optional time-out.</summary>
public class UISpin : Behaviour
{
    [SerializeField] private SpinType m_spinType = SpinType.FillingPingPong;
    [SerializeField] private float m_timeout;
    [SerializeField] private Image? m_image;
    [SerializeField] private bool m_isFromFull = true;
    [SerializeField] private float m_fillSpeed = 3f;
    [SerializeField] private GameObject? m_extraRoot;
    private bool m_isEnable;
    private bool m_toFull;
    private float m_fillValue;
    private float m_timeLeft;

    public event Action? EventFilled;
    public event Action? EventTimeout;

    public SpinType SpinType { get => m_spinType; set => m_spinType = value; }

    public float Timeout { get => m_timeout; set => m_timeout = value; }

    public Image? Image { get => m_image; set => m_image = value; }

    public bool IsFromFull { get => m_isFromFull; set => m_isFromFull = value; }

    public float FillSpeedValue { get => m_fillSpeed; set => m_fillSpeed = value; }

    public GameObject? ExtraRoot { get => m_extraRoot; set => m_extraRoot = value; }

    public bool IsPause { get; set; }

    public float FillValue => m_fillValue;

    public bool IsToFull => m_toFull;

    public virtual float FillSpeed => m_fillSpeed;

    public bool IsWithTimeout => m_timeout != 0;

    public bool IsClockwise
    {
        get => m_image?.FillClockwise ?? true;
        set
        {
            if (m_image != null) m_image.FillClockwise = value;
        }
    }

    public bool IsEnable
    {
        get => m_isEnable;
        set
        {
            // Setting the same value again does not restart a running spinner; a new IsFromFull is
            // picked up when it is next switched on.
            if (m_isEnable == value) return;
            m_isEnable = value;
            SetShown(value);
            if (value)
            {
                m_toFull = !m_isFromFull;
                m_fillValue = m_isFromFull ? 1f : 0f;
                m_timeLeft = m_timeout;
            }
            // Switching either way clears the pause before OnSetEnable runs, so a pause set in
            // that override is kept.
            IsPause = false;
            OnSetEnable(value);
        }
    }

    protected override void Start() => SetShown(false);

    /// <summary>Back to the values of a freshly added spinner.</summary>
    public virtual void Reset()
    {
        m_spinType = SpinType.FillingPingPong;
        m_timeout = 0;
        m_image = null;
        m_isFromFull = true;
        m_extraRoot = null;
    }

    protected virtual void OnSetEnable(bool newValue)
    {
    }

    protected override void Update()
    {
        if (!m_isEnable || IsPause) return;
        var dt = GameEngine.Resolve().DeltaTime;
        if (m_timeout != 0)
        {
            m_timeLeft -= dt;
            if (m_timeLeft < 0)
            {
                EventTimeout?.Invoke();
                // Reloaded after the handlers ran, so a Timeout they change already counts for the
                // next period.
                m_timeLeft = m_timeout;
            }
        }
        var target = m_toFull ? 1f : 0f;
        // At the default speed of 3 the value moves 0.3 a second, so one way takes about 3.3
        // seconds.
        var step = dt * FillSpeed / 10f;
        m_fillValue = Math.Clamp(m_toFull ? m_fillValue + step : m_fillValue - step, 0f, 1f);
        if (m_image != null)
        {
            if (m_spinType == SpinType.Rotating)
            {
                var euler = m_image.Transform.LocalEulerAngles;
                // A value of 0.25 becomes 90 degrees; past 1 the value runs back, and the image
                // turns back with it.
                m_image.Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, m_fillValue * 360f);
            }
            else
            {
                m_image.FillAmount = m_fillValue;
            }
        }
        // The exact comparison works because the clamp returns the bound itself once the value
        // reaches or passes it.
        if (m_fillValue == target)
        {
            EventFilled?.Invoke();
            m_toFull = !m_toFull;
            if (m_spinType == SpinType.FillingInverse) IsClockwise = !IsClockwise;
        }
    }

    private void SetShown(bool shown)
    {
        m_image?.GameObject.SetActive(shown);
        m_extraRoot?.SetActive(shown);
    }
}
