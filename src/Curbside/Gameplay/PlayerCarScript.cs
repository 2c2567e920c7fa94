using System.Collections;
using Curbside.Core;
using Curbside.Gameplay.Scoring;
using Curbside.Engine.Core;
using Curbside.Engine.Motion;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;

namespace Curbside.Gameplay;

/// <summary>
/// Turns the player car's contacts into driving rules: standing still in the destination, lingering on a solid
/// line, crashing, and touching an object that fails the level.
/// </summary>
public sealed class PlayerCarScript : Behaviour
{
    public const float SolidLineCoolDown = 6f;
    public const float CrashCoolDown = 2f;

    /// <summary>The bay's tint while the car stands still in it.</summary>
    public static readonly Color StoppedTint = Color.FromBytes(255, 189, 6);

    public GamePlayScript? gamePlayScript;
    public GameOverScript? gameOverScript;
    public CameraShake? shakeEffect;
    public CarsScript? carFeaturesScript;
    private SpriteRenderer? destinationSprite;
    private bool solidLineCossed;
    private bool sportsMode;
    private bool readyToCrash = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.FinalDestination))
            return;
        SetMarkerActive(other, false);
        destinationSprite = other.GetComponent<SpriteRenderer>();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!GameConstants.IsLevelRunning || gamePlayScript == null)
            return;
        if (other.CompareTag(GameTags.FinalDestination) && Enabled)
        {
            var stopped = RoundedSpeed() == 0 && WheelsInside(other);
            gamePlayScript.goingToStop = stopped;
            if (stopped)
                gamePlayScript.Sheet.Fit = FitIn(other.Transform);
            var sprite = other.GetComponent<SpriteRenderer>();
            if (sprite != null)
                sprite.Color = stopped ? StoppedTint : Color.White;
        }
        if (other.CompareTag(GameTags.SolidLine) && !solidLineCossed)
        {
            gamePlayScript.Xp_Decreament("solidLine");
            solidLineCossed = true;
            StartCoroutine(Toggle_SolidLineCross(SolidLineCoolDown));
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (gamePlayScript != null)
            gamePlayScript.goingToStop = false;
        if (other.CompareTag(GameTags.FinalDestination))
            SetMarkerActive(other, true);
    }

    protected override void Update()
    {
        if (gamePlayScript is { isParked: true } && destinationSprite != null)
            destinationSprite.Color = Color.Green;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Transform.CompareTag(GameTags.LevelFail))
            HitLevelFailObject();
        if (!GameConstants.IsLevelRunning || !readyToCrash)
            return;
        gamePlayScript?.Xp_Decreament("carCrach");
        readyToCrash = false;
        carFeaturesScript?.ActiveCruiseMode(false);
        StartCoroutine(SportsModeDelay());
        shakeEffect?.Shake();
        StartCoroutine(ReadyForCrash());
    }

    /// <summary>
    /// Fails the level whatever state it is in, except once it has ended: a car nudging a barrier behind the result
    /// dialog must neither turn a finished level into a crash nor pay its results again.
    /// </summary>
    private void HitLevelFailObject()
    {
        if (GameConstants.isGameOver)
        {
            Debug.Log("LevelFail contact ignored: the level has already ended");
            return;
        }
        GameConstants.MarkCrashed();
        gameOverScript?.LevelFailed();
    }

    public IEnumerator Toggle_SolidLineCross(float toggleDelay)
    {
        yield return new WaitForSeconds(toggleDelay);
        solidLineCossed = false;
    }

    /// <summary>A crash takes the sports power away for a moment; what the panel had at the crash comes back.</summary>
    public IEnumerator SportsModeDelay()
    {
        if (carFeaturesScript == null)
            yield break;
        sportsMode = carFeaturesScript.SportsMode;
        carFeaturesScript.ActiveSportsMode(false);
        yield return new WaitForSeconds(CrashCoolDown);
        carFeaturesScript.SportsMode = sportsMode;
        carFeaturesScript.ActiveSportsMode(sportsMode);
    }

    public IEnumerator ReadyForCrash()
    {
        yield return new WaitForSeconds(CrashCoolDown);
        readyToCrash = true;
    }

    /// <summary>The selected car's speed rounded to whole km/h, halves up.</summary>
    private int RoundedSpeed()
    {
        var car = gamePlayScript?.PlayerCar;
        return car == null ? 0 : (int)MathF.Floor(car.speed + 0.5f);
    }

    /// <summary>
    /// Whether all four wheels stand within the bay's lines: touching the bay is not parking in it, so a car
    /// angled across it or half on the pavement is not parked. A bay that is not a box counts as a touch.
    /// </summary>
    private bool WheelsInside(Collider destination)
    {
        var car = gamePlayScript?.PlayerCar;
        if (car == null || destination is not BoxCollider box)
            return true;
        var bay = destination.Transform;
        var half = box.Size * 0.5f;
        foreach (var wheel in car.Wheels)
        {
            // The bay lies flat: its X and Y are the ground's two directions.
            var at = bay.InverseTransformPoint(car.Transform.TransformPoint(wheel.LocalPosition));
            if (MathF.Abs(at.X - box.Center.X) > half.X || MathF.Abs(at.Y - box.Center.Y) > half.Y)
                return false;
        }
        return true;
    }

    /// <summary>How squarely the car stands in the bay: its centre's offset and its angle off the bay's line, either way round.</summary>
    private BayFit? FitIn(Transform bay)
    {
        if (gamePlayScript?.PlayerCar is not { } car)
            return null;
        var centre = bay.InverseTransformPoint(car.Transform.Position);
        // The bay lies flat, its Y along the bay: the car's forward in the bay's ground plane.
        var forward = bay.InverseTransformDirection(car.Transform.Forward);
        var angle = MathF.Abs(MathF.Atan2(forward.X, forward.Y)) * 180f / MathF.PI;
        return new BayFit(MathF.Sqrt(centre.X * centre.X + centre.Y * centre.Y), MathF.Min(angle, 180f - angle));
    }

    private static void SetMarkerActive(Collider destination, bool active)
    {
        if (destination.Transform.ChildCount > 0)
            destination.Transform.GetChild(0).GameObject.SetActive(active);
    }
}
