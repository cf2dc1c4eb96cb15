using System.Collections;

namespace Zubra.Game.UI;

/// <summary>
/// The full-screen fade overlay above every other screen, through which every scene change and
/// every change between menu, fight and result passes. <see cref="Appear"/> covers the screen
/// with a colour and then runs a continuation, blocking touches from the start; <see cref="Disappear"/>
/// holds the cover until the frame rate has settled, then fades it out, letting touches through.
/// Both run on real time, so the fight's slow motion does not stretch them.
/// </summary>
public class BlackDialog : Dialog
{
    /// <summary>Fast frames to wait before a fade-out begins.</summary>
    public const int Counter = 20;

    /// <summary>A frame shorter than this counts toward the hold.</summary>
    public const float FastFrame = 0.05f;

    public static BlackDialog? Instance { get; private set; }

    /// <summary>The full-screen image; its colour is the fade colour, and it swallows touches during a fade-in.</summary>
    public Image? Back;

    /// <summary>At the overlay's root; its alpha is the overlay's opacity.</summary>
    public CanvasGroup? CanvasGroup;

    /// <summary>Length of one fade, in seconds.</summary>
    public float AnimTime = 0.3f;

    /// <summary>
    /// Longest hold, in real seconds. On a machine whose frames never get faster than the fast-frame
    /// mark the cover would otherwise stay up for good; after this long it fades out all the same.
    /// </summary>
    public float MaxHoldTime = 2f;

    private Action? _Callback;
    private int _Counter;
    private Coroutine? _FadeOut;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Fades in to <paramref name="color"/>, then runs <paramref name="callback"/> once; touches stay blocked until the next fade-out.</summary>
    public void Appear(Color color, Action? callback)
    {
        GameObject.SetActive(true);
        // A fade-out still running would switch the overlay off at its end and take this fade-in,
        // and its continuation, with it: the new fade wins.
        StopFadeOut();
        if (Back != null)
        {
            Back.RaycastTarget = true;
            Back.Color = color;
        }
        _Callback = callback;
        SetAlpha(0f);
        StartCoroutine(FadeIn());
    }

    /// <summary>Covers the screen with <paramref name="color"/> at once, holds while asked, fades out and switches the overlay off; touches pass throughout.</summary>
    public void Disappear(Color color, bool resetCounter)
    {
        GameObject.SetActive(true);
        StopFadeOut();
        if (Back != null)
        {
            Back.RaycastTarget = false;
            Back.Color = color;
        }
        _Counter = resetCounter ? Counter : 0;
        SetAlpha(1f);
        _FadeOut = StartCoroutine(FadeOut());
    }

    private IEnumerator FadeIn()
    {
        float t = 0f;
        while (t < AnimTime)
        {
            t += Time.UnscaledDeltaTime;
            SetAlpha(t / AnimTime);
            yield return null;
        }
        SetAlpha(1f);
        // Taken before it runs: a continuation that starts the next fade-in keeps its own.
        var callback = _Callback;
        _Callback = null;
        callback?.Invoke();
    }

    private IEnumerator FadeOut()
    {
        float held = 0f;
        while (_Counter > 0 && held < MaxHoldTime)
        {
            if (Time.UnscaledDeltaTime < FastFrame) _Counter--;
            held += Time.UnscaledDeltaTime;
            yield return null;
        }
        _Counter = 0;
        float t = AnimTime;
        while (t > 0f)
        {
            t -= Time.UnscaledDeltaTime;
            SetAlpha(AnimTime > 0f ? t / AnimTime : 0f);
            yield return null;
        }
        _FadeOut = null;
        GameObject.SetActive(false);
    }

    private void StopFadeOut()
    {
        if (_FadeOut == null) return;
        StopCoroutine(_FadeOut);
        _FadeOut = null;
    }

    private void SetAlpha(float alpha)
    {
        if (CanvasGroup != null) CanvasGroup.Alpha = Math.Clamp(alpha, 0f, 1f);
    }
}
