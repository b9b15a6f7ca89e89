using System.Globalization;
using Engine;
using KorvellLib;

/// <summary>
/// One milestone bar of the end-of-run screen: a slider with marks, set at once to the saved count and
/// then slid, in real time, to the new one. The marks' rewards are paid by the screen before the slide
/// (so leaving mid-slide loses nothing); the slide only lights the marks up as it passes them.
/// </summary>
public sealed partial class ProgressBar : Component
{
    public const float lerpMinDuration = 0.2f, lerpMaxDuration = 0.8f, lerpMilestoneDelay = 0.4f, lerpAfterDelay = 0.7f;

    public Milestone[] milestones = [];
    public Slider? mySlider;
    public ParticleSystem? psSlide;
    public Text? myText;
    [NonSerializedField] public int currentMilestone = -1;
    [NonSerializedField] public int finalValue;
    [NonSerializedField] public int lastValue;
    [NonSerializedField] public bool isWaiting;
    [NonSerializedField] public Reward[] milestonesRewards = [];

    private readonly Wait milestoneDelay = Wait.RealSeconds(lerpMilestoneDelay);
    private readonly Wait afterDelay = Wait.RealSeconds(lerpAfterDelay);
    private RoutineHandle slide;

    protected override void Awake()
    {
        if (CheckMarks(milestones) is { } problem) Host.Log.Error($"{GameObject.Name} (ProgressBar): {problem}.");
        finalValue = FinalValue(milestones);
        SetSlider(0f);
    }

    /// <summary>The value of the last mark.</summary>
    public static int FinalValue(Milestone[] marks) => marks.Length > 0 ? marks[^1].value : 0;

    /// <summary>
    /// Slider position of a value: between the previous mark and the first mark at or above it. A value
    /// above the last mark shows a full bar; two marks of equal value never divide by zero.
    /// </summary>
    public static float PositionOf(Milestone[] marks, int value)
    {
        if (marks.Length == 0) return 0f;
        int v = Math.Clamp(value, 0, FinalValue(marks));
        int previousValue = 0;
        float previousProgress = 0f;
        for (int i = 0; i < marks.Length; i++)
        {
            if (marks[i].value >= v)
            {
                int span = marks[i].value - previousValue;
                float f = span > 0 ? Math.Clamp((v - previousValue) / (float)span, 0f, 1f) : 1f;
                return previousProgress + (marks[i].progress - previousProgress) * f;
            }
            previousValue = marks[i].value;
            previousProgress = marks[i].progress;
        }
        return marks[^1].progress;
    }

    /// <summary>Index of the last mark at or below a slider position, −1 for none.</summary>
    public static int LastMarkAt(Milestone[] marks, float position)
    {
        int last = -1;
        for (int i = 0; i < marks.Length; i++)
            if (marks[i].progress <= position) last = i;
        return last;
    }

    /// <summary>
    /// The problem with a bar's marks, or null: they must rise in value and in position, positions within
    /// 0..1 and values not below zero.
    /// </summary>
    public static string? CheckMarks(Milestone[] marks)
    {
        for (int i = 0; i < marks.Length; i++)
        {
            if (marks[i].value < 0) return $"milestones[{i}]: value {marks[i].value} is below 0";
            if (marks[i].progress is < 0f or > 1f) return $"milestones[{i}]: progress {marks[i].progress} is outside 0..1";
            if (i > 0 && marks[i].progress < marks[i - 1].progress) return $"milestones[{i}]: progress falls below the mark before it";
            if (i > 0 && marks[i].value < marks[i - 1].value) return $"milestones[{i}]: value falls below the mark before it";
        }
        return null;
    }

    /// <summary>Copies the first targets into the marks' values.</summary>
    public void SetTargets(int[] targets)
    {
        for (int i = 0; i < Math.Min(targets.Length, milestones.Length); i++) milestones[i].value = targets[i];
        finalValue = FinalValue(milestones);
    }

    public void SetRewards(Reward[] rewards) => milestonesRewards = rewards;

    /// <summary>Shows the value at once.</summary>
    public void SetProgress(int value) => SetAtOnce(value, null);

    /// <summary>Slides to the value (once <see cref="StartAnimation"/> is called when waiting), then calls back.</summary>
    public void SetProgressAnimated(int value, bool wait, Action? done)
    {
        isWaiting = wait;
        float t = PositionOf(milestones, value);
        float now = SliderValue;
        if (t <= now || now >= 1f) SetAtOnce(value, done);
        else
        {
            StopRoutine(slide);
            slide = StartRoutine(Slide(value, t, done));
        }
    }

    public void StartAnimation() => isWaiting = false;

    /// <summary>Every mark off, the bar empty.</summary>
    public void ResetProgress()
    {
        StopRoutine(slide);
        foreach (var m in milestones) m.animator?.Play("Off");
        currentMilestone = -1;
        SetSlider(0f);
        lastValue = 0;
    }

    private float SliderValue => mySlider?.Value ?? 0f;

    private void SetSlider(float value) => mySlider?.SetValueWithoutNotify(value);

    private void SetAtOnce(int value, Action? done)
    {
        float t = PositionOf(milestones, value);
        SetSlider(t);
        currentMilestone = LastMarkAt(milestones, t);
        for (int i = 0; i <= currentMilestone; i++) milestones[i].animator?.Play("Filled");
        WriteText(Math.Clamp(value, 0, finalValue));
        if (done != null) StartRoutine(PassOn(done));
    }

    private IEnumerator<Wait> PassOn(Action done)
    {
        yield return Wait.NextFrame;
        while (isWaiting) yield return Wait.NextFrame;
        done();
    }

    private IEnumerator<Wait> Slide(int value, float target, Action? done)
    {
        while (isWaiting) yield return Wait.NextFrame;
        psSlide?.Play();
        int v = Math.Clamp(value, 0, finalValue);
        float initial = SliderValue;
        float duration = lerpMinDuration + (lerpMaxDuration - lerpMinDuration) * (target - initial);
        int fromValue = lastValue;
        float start = Time.RealTime;
        while (SliderValue < target)
        {
            float f = Math.Clamp((Time.RealTime - start) / duration, 0f, 1f);
            SetSlider(initial + (target - initial) * f);
            while (currentMilestone < milestones.Length - 1 && SliderValue >= milestones[currentMilestone + 1].progress)
            {
                currentMilestone++;
                milestones[currentMilestone].animator?.Play("Glow");
                start += lerpMilestoneDelay;
                yield return milestoneDelay;
            }
            int shown = (int)(fromValue + (v - fromValue) * f);
            if (shown != lastValue) WriteText(shown);
            if (SliderValue < target) yield return Wait.NextFrame;
        }
        WriteText(v);
        psSlide?.Stop();
        yield return afterDelay;
        done?.Invoke();
    }

    private void WriteText(int shown)
    {
        lastValue = shown;
        if (myText != null) myText.text = string.Format(CultureInfo.InvariantCulture, "{0:N0}/{1:N0}", shown, finalValue);
    }
}
