using System.Numerics;
using Curbside.Engine.Ads;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.UI;

namespace Curbside.Rewards;

/// <summary>
/// Shows what the offline ad service plays: the banner strip, and full-screen house promos (a city picture that
/// drifts and zooms, a car crossing it, a caption) for interstitials and rewarded videos. A promo counts down
/// before its close button appears; it plays no sound, so it is never louder than the game. While the scene's
/// presenter is live (in a window) the service shows through it; a promo cut off by the scene going away closes unfinished.
/// </summary>
public sealed class PromoPresenter : Behaviour, IAdPresenter
{
    private enum Showing
    {
        Nothing,
        Interstitial,
        Video,
    }

    private const int MaxCountdown = 30;
    private static readonly string[] RewardIn = Countdowns("REWARD IN ");
    private static readonly string[] CloseIn = Countdowns("CLOSE IN ");

    private Showing _showing;
    private float _elapsed;
    private float _seconds;
    private int _shownSecond = -1;
    private int _next;
    private Vector2 _pictureSize;
    private Action? _interstitialClosed;
    private Action<bool>? _videoFinished;

    public GameObject? Banner { get; set; }
    public GameObject? Screen { get; set; }
    public Image? Picture { get; set; }
    public Text? Caption { get; set; }
    public Text? Line { get; set; }
    public Text? Countdown { get; set; }
    public Image? Progress { get; set; }
    public GameObject? CloseButton { get; set; }
    public RectTransform? Runner { get; set; }

    /// <summary>The picture of a city for its promo; null when there is none yet.</summary>
    public Func<Environment, Sprite?> CityPicture { get; set; } = _ => null;

    /// <summary>A painted picture for a city that has none of its own.</summary>
    public Sprite? FallbackPicture { get; set; }

    /// <summary>The promo on screen, or null.</summary>
    public HousePromo? Current { get; private set; }

    public bool IsShowing => _showing != Showing.Nothing;

    /// <summary>True once the countdown is over and the close button shows.</summary>
    public bool CanClose => IsShowing && _elapsed >= _seconds;

    protected override void OnEnable()
    {
        // A headless run has no one to close a promo: there the service plays its ads for their length unseen.
        if (!Application.IsHeadless)
            AdService.Presenter = this;
        SetBannerVisible(AdService.BannerVisible);
    }

    protected override void OnDisable()
    {
        if (AdService.Presenter == this)
            AdService.Presenter = null;
        // A promo cut off by the scene going away ends, unfinished, so the service is never left waiting for it.
        End(completed: false);
    }

    public void SetBannerVisible(bool visible) => Banner?.SetActive(visible);

    public void ShowInterstitial(AdPlacement placement, float minimumSeconds, Action closed)
    {
        _interstitialClosed = closed;
        Begin(Showing.Interstitial, minimumSeconds);
    }

    public void ShowRewardedVideo(float seconds, Action<bool> finished)
    {
        _videoFinished = finished;
        Begin(Showing.Video, seconds);
    }

    /// <summary>The close button: only once the countdown is over.</summary>
    public void Close()
    {
        if (CanClose)
            End(completed: true);
    }

    protected override void Update()
    {
        if (!IsShowing)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        var left = MathF.Max(0f, _seconds - _elapsed);
        var second = (int)MathF.Ceiling(left);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            CloseButton?.SetActive(second == 0);
            Countdown?.GameObject.SetActive(second > 0);
            if (Countdown != null && second > 0)
                Countdown.Content = (_showing == Showing.Video ? RewardIn : CloseIn)[Math.Min(second, MaxCountdown)];
        }
        if (Progress != null)
            Progress.FillAmount = _seconds > 0f ? MathF.Min(1f, _elapsed / _seconds) : 1f;
        Move();
    }

    private void Begin(Showing showing, float seconds)
    {
        _showing = showing;
        _seconds = seconds;
        _elapsed = 0f;
        _shownSecond = -1;
        Current = HousePromos.All[_next];
        _next = (_next + 1) % HousePromos.All.Length;
        if (Picture != null)
        {
            if (_pictureSize == Vector2.Zero)
                _pictureSize = Picture.RectTransform.SizeDelta;
            Picture.Sprite = CityPicture(Current.City) ?? FallbackPicture;
        }
        if (Caption != null)
            Caption.Content = Current.Caption;
        if (Line != null)
            Line.Content = Current.Line;
        Screen?.SetActive(true);
        Update();
        Debug.Log($"Ads: promo \"{Current.Caption}\" ({showing}, {seconds:0.#} s before it can close)");
    }

    private void End(bool completed)
    {
        var showing = _showing;
        if (showing == Showing.Nothing)
            return;
        _showing = Showing.Nothing;
        Current = null;
        Screen?.SetActive(false);
        var closed = _interstitialClosed;
        var finished = _videoFinished;
        _interstitialClosed = null;
        _videoFinished = null;
        if (showing == Showing.Interstitial)
            closed?.Invoke();
        else
            finished?.Invoke(completed);
    }

    /// <summary>The promo's motion: the picture drifts and slowly zooms, the car crosses under the caption.</summary>
    private void Move()
    {
        var t = _elapsed;
        if (Picture != null)
        {
            var zoom = 1f + 0.06f * MathF.Min(1f, t / 6f);
            Picture.RectTransform.SizeDelta = _pictureSize * zoom;
            Picture.RectTransform.AnchoredPosition = new Vector2(-30f * MathF.Sin(t * 0.35f), 10f * MathF.Sin(t * 0.5f));
        }
        if (Runner != null)
        {
            var lap = t * 0.22f % 1f;
            Runner.AnchoredPosition = new Vector2(-620f + 1240f * lap, Runner.AnchoredPosition.Y);
        }
    }

    private static string[] Countdowns(string prefix)
    {
        var texts = new string[MaxCountdown + 1];
        for (var i = 0; i <= MaxCountdown; i++)
            texts[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
