using System;
using System.Collections.Generic;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The first launch's age question: a vertical wheel of ages 5 to 99 that snaps to whole rows, with a blank row
/// first selected, and a confirm button that becomes active once an age is chosen. Seven pooled rows follow the
/// selection. Confirming saves that the question was answered, reports the age and removes the popover after its
/// hide animation. It runs from the moment its object starts and is not shown through a panel loader.
/// </summary>
public sealed class AgePopover : Panel
{
    public const int MinAge = 5;
    public const int MaxAge = 100;
    public const int InitAge = 16;
    public const int Speed = 5;
    public const float SpeedToSnap = 50.0f;
    public const float PollLimit = 7.0f;
    public const string UseInstanceParameter = "use_instance";
    public const string ShowTrigger = "play_show";
    public const string HideTrigger = "play_hide";
    public const float DestroyDelay = 1f;

    [SerializeField] private Button? button;
    [SerializeField] private Animator? animator;
    [SerializeField] private ScrollRect? scrollRect;
    [SerializeField] private RectTransform? content;
    [SerializeField] private AgeItem? agePrototype;
    [SerializeField] private CanvasGroup? canvasGroup;

    private readonly List<AgeItem> items = new();
    private int poolFloor = 3;
    private float itemWidth;
    private float itemHeight;
    private float contentHeight;
    private int targetAge = InitAge;
    private bool _confirmed;
    private MiscSettings? _misc;
    private AnalyticsService? _analytics;
    private VibrationService? _vibration;

    public Button? Button { get => button; set => button = value; }
    public Animator? Animator { get => animator; set => animator = value; }
    public ScrollRect? ScrollRect { get => scrollRect; set => scrollRect = value; }
    public RectTransform? Content { get => content; set => content = value; }
    public AgeItem? AgePrototype { get => agePrototype; set => agePrototype = value; }
    public CanvasGroup? CanvasGroup { get => canvasGroup; set => canvasGroup = value; }

    /// <summary>The row index under the selection.</summary>
    public int TargetAge => targetAge;

    /// <summary>The pooled rows.</summary>
    public IReadOnlyList<AgeItem> Items => items;

    public float ItemHeight => itemHeight;

    [Inject]
    public void ConstructAge([InjectOptional] MiscSettings? misc, [InjectOptional] AnalyticsService? analytics, [InjectOptional] VibrationService? vibration)
    {
        _misc = misc;
        _analytics = analytics;
        _vibration = vibration;
    }

    /// <summary>−1 for the blank row; the index itself below it and the index less one above it.</summary>
    public static int GetAgeByIndex(int index, bool isBlank) => isBlank ? -1 : index < InitAge ? index : index - 1;

    private static int AgeOf(int index) => GetAgeByIndex(index, index == InitAge);

    protected override void Start()
    {
        base.Start();
        button?.OnClick.AddListener(OnAcceptClicked);
        if (animator != null)
        {
            animator.SetBool(UseInstanceParameter, true);
            animator.SetTrigger(ShowTrigger);
        }
        poolFloor = 3;
        if (agePrototype == null || content == null) return;
        var size = agePrototype.RectTransform.Rect.Size;
        itemWidth = size.X;
        itemHeight = size.Y;
        for (var i = InitAge - poolFloor; i <= InitAge + poolFloor; i++)
        {
            var item = Instantiate(agePrototype.GameObject, content).GetComponent<AgeItem>()!;
            item.Setup();
            item.GameObject.SetActive(true);
            item.SetPos(0, -(i - MinAge) * itemHeight);
            item.SetAge(i, AgeOf(i));
            items.Add(item);
        }
        contentHeight = itemHeight * (MaxAge - MinAge + 1);
        content.SizeDelta = new System.Numerics.Vector2(itemWidth, contentHeight);
        content.AnchoredPosition = new System.Numerics.Vector2(0, itemHeight * (InitAge - MinAge));
        targetAge = InitAge;
        SetConfirmButtonInteractable(false);
    }

    protected override void Update()
    {
        base.Update();
        if (content == null || itemHeight <= 0 || _confirmed) return;
        var y = content.AnchoredPosition.Y;
        var row = (int)MathF.Floor((y + itemHeight / 2) / itemHeight) + MinAge;
        // A fast scroll passes several rows in a frame: the target walks there row by row, so the pool follows it.
        while (row != targetAge)
        {
            var next = targetAge + Math.Sign(row - targetAge);
            if (next is < MinAge or > MaxAge) break;
            SetTargetAge(next);
        }
        var pointer = UISystem.Current?.Pointer;
        if (pointer is { TouchCount: > 0 } && pointer.GetTouch(0).Phase is TouchPhase.Began or TouchPhase.Moved) return;
        if (scrollRect != null && MathF.Abs(scrollRect.Velocity.Y) < SpeedToSnap) SnapToElement(targetAge, Speed);
    }

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveListener(OnAcceptClicked);
        base.OnDestroy();
    }

    /// <summary>A new row under the selection moves one pooled row to the side it goes to; values outside the wheel are ignored.</summary>
    public void SetTargetAge(int index)
    {
        if (index is < MinAge or > MaxAge || index == targetAge) return;
        if (index > targetAge)
        {
            targetAge = index;
            MoveFirstElementDown();
        }
        else
        {
            targetAge = index;
            MoveLastElementUp();
        }
        SetConfirmButtonInteractable(targetAge != InitAge);
        _vibration?.PerformHaptic(HapticType.LightImpact);
    }

    /// <summary>Moves the content towards the row of <paramref name="index"/> by a share of the way each frame.</summary>
    public void SnapToElement(int index, float speed)
    {
        if (content == null) return;
        var row = items.Find(i => i.Index == index);
        if (row == null) return;
        var current = content.AnchoredPosition.Y;
        var goal = MathF.Abs(row.RectTransform.AnchoredPosition.Y);
        if (MathF.Abs(current - goal) <= 1) return;
        var t = Math.Clamp((GameEngine.Current?.DeltaTime ?? 0) * speed, 0f, 1f);
        content.AnchoredPosition = System.Numerics.Vector2.Lerp(new System.Numerics.Vector2(0, current), new System.Numerics.Vector2(0, goal), t);
    }

    /// <summary>The row with the smallest index goes below the new target; near the wheel's ends the pool stays.</summary>
    public void MoveFirstElementDown()
    {
        if (targetAge > MaxAge - poolFloor || targetAge <= poolFloor + MinAge || items.Count == 0) return;
        var first = items[0];
        foreach (var item in items) if (item.Index < first.Index) first = item;
        var index = targetAge + poolFloor;
        first.SetAge(index, AgeOf(index));
        first.SetPos(0, -(index - MinAge) * itemHeight);
    }

    /// <summary>The row with the largest index goes above the new target; near the wheel's ends the pool stays.</summary>
    public void MoveLastElementUp()
    {
        if (targetAge < poolFloor + MinAge || targetAge >= MaxAge - poolFloor || items.Count == 0) return;
        var last = items[0];
        foreach (var item in items) if (item.Index > last.Index) last = item;
        var index = targetAge - poolFloor;
        last.SetAge(index, AgeOf(index));
        last.SetPos(0, -(index - MinAge) * itemHeight);
    }

    public void SetConfirmButtonInteractable(bool value)
    {
        if (button != null) button.Interactable = value;
    }

    /// <summary>Saves that the question was answered, reports the chosen age and goes after its hide animation.</summary>
    public void OnAcceptClicked()
    {
        if (_confirmed) return;
        _confirmed = true;
        SetConfirmButtonInteractable(false);
        var misc = _misc ?? CoreBridge.Instance?.MiscSettings;
        if (misc != null) misc.IsAgeCheckerCompleted.Value = true;
        var age = items.Find(i => i.Index == targetAge)?.Age ?? InitAge;
        (_analytics ?? CoreBridge.Instance?.Analytics)?.LogEvent(new AgeEvent(age));
        var self = GameObject;
        Tweens.Sequence()
            .AppendCallback(() =>
            {
                if (animator == null) return;
                animator.SetBool(UseInstanceParameter, false);
                animator.SetTrigger(HideTrigger);
            })
            .AppendInterval(DestroyDelay)
            .AppendCallback(() =>
            {
                if (self.IsAlive) Destroy(self);
            })
            .SetTarget(this);
    }
}
