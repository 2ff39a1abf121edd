using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A two-stage spinner: the first stage fills at once, <see cref="SwitchState"/> moves it to the second stage (its
/// back image shows the final picture in place of its own and the fill turns the other way at the second-stage speed), and a second
/// switch raises the time-out. Enabling starts again at the first stage.
/// </summary>
public class UIMicroSpin : UISpin
{
    public const float FirstStageFillSpeed = 10000;

    [SerializeField] private Image? m_backImage;
    [SerializeField] private Sprite? m_finalBack;
    [SerializeField] private bool m_isWithSecStage = true;
    [SerializeField] private float m_secStageFillSpeed = 1;

    private bool m_isSecondStage;
    private bool m_defaultClockwise = true;
    private Sprite? _defaultBack;
    private bool _backOverridden;

    public event Action? EventTimeOut;

    public Image? BackImage { get => m_backImage; set => m_backImage = value; }

    public Sprite? FinalBack { get => m_finalBack; set => m_finalBack = value; }

    public bool IsWithSecStage { get => m_isWithSecStage; set => m_isWithSecStage = value; }

    public float SecStageFillSpeed { get => m_secStageFillSpeed; set => m_secStageFillSpeed = value; }

    public bool IsSecondStage => m_isSecondStage;

    public override float FillSpeed => m_isSecondStage ? m_secStageFillSpeed : FirstStageFillSpeed;

    protected override void Start()
    {
        base.Start();
        m_defaultClockwise = IsClockwise;
    }

    public override void Reset()
    {
        base.Reset();
        m_backImage = null;
        m_finalBack = null;
        m_isWithSecStage = true;
        m_secStageFillSpeed = 1;
    }

    protected override void OnSetEnable(bool isEnable)
    {
        base.OnSetEnable(isEnable);
        if (!isEnable) return;
        if (m_backImage != null && _backOverridden) m_backImage.Sprite = _defaultBack;
        _backOverridden = false;
        m_isSecondStage = false;
        IsClockwise = m_defaultClockwise;
    }

    public void SwitchState()
    {
        if (!m_isSecondStage)
        {
            if (m_backImage != null)
            {
                if (!_backOverridden) _defaultBack = m_backImage.Sprite;
                _backOverridden = true;
                m_backImage.Sprite = m_finalBack;
            }
            IsClockwise = !m_defaultClockwise;
            m_isSecondStage = true;
        }
        else
        {
            EventTimeOut?.Invoke();
        }
        if (!m_isWithSecStage) Image?.GameObject.SetActive(false);
    }
}
