// PlayerController is one component in six files:
//   PlayerController.cs           taps, steering, the speed bonus, glides, the item counter
//   PlayerController.Aim.cs       forgiving aim, the highlight under the mouse, "too far"
//   PlayerController.Camera.cs    the cart view, focus, field of view, highlight view
//   PlayerController.Flights.cs   item flights between shelf, cart and belt
//   PlayerController.Placement.cs placement by the scene's scripts
//   PlayerController.Pointers.cs  pointer and swipe handling
// Tap-to-go (TapToGo) and the two-tap moves (TwoTapMove) sit beside it on the player, each its own component.

using System.Collections;
using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

/// <summary>
/// The player of a store scene: reads taps and swipes on items, steers the character from the joystick,
/// flies items between shelf, cart and belt, applies the speed bonus, glides the player to fixed spots and
/// shows the item counter above the cart.
/// </summary>
public partial class PlayerController : Component
{
    /// <summary>Size of the cart floor area items are dropped onto: x across, y along the cart.</summary>
    public Vector2 CartZone = new(1f, 1f);

    public Cart? m_Cart;
    public Camera? m_Camera;
    public Camera? m_HighlightCamera;

    /// <summary>The normal field of view in degrees (what a reset of the focus returns to).</summary>
    public int m_fov = 110;

    /// <summary>Parent of numbered display anchors in front of the player; each child is named by an integer.</summary>
    public Transform? m_FrontDisplay;

    public PostProcessVolume? m_PostProcess;

    [ForContent]
    public GameEvent<StoreItem> OnItemAdded = new();
    [ForContent]
    public GameEvent<StoreItem> OnItemRemoved = new();

    /// <summary>The smallest pointer travel, in screen pixels, that counts as a swipe.</summary>
    public float m_swipeThreshold = 25f;

    private float m_speed;
    private AudioSource? m_cartAudio;
    private Joystick? m_joystick;
    private CharacterMotor? m_controller;
    private AD_CharacterController? m_adController;
    private bool m_moving;
    private bool m_frozen;
    private readonly Dictionary<int, Transform> m_displays = new();
    private CheckOutStation? m_station;
    private Sequence? m_speedIncreaseRoutine;
    private GameObject? m_speedFX;
    private bool m_movingToPosition;
    private Sequence? m_fadeRoutine;
    private Sequence? m_itemCounterRoutine;
    private readonly List<GameObject> m_itemCounter = new();
    private TapToGo? m_tapToGo;
    private TwoTapMove? m_twoTap;

    public Cart? Cart => m_Cart;

    public AD_CharacterController? Controller => m_adController;

    /// <summary>The display anchors in front of the player by number.</summary>
    public IReadOnlyDictionary<int, Transform> FrontDisplays => m_displays;

    /// <summary>The checkout station the player stands at, if any.</summary>
    public CheckOutStation? Station => m_station;

    /// <summary>The joystick's forward deflection (its scaled y value).</summary>
    public float ForwardSpeed => m_joystick is null ? 0f : m_joystick.ScaledVertical;

    /// <summary>The character's velocity.</summary>
    public Vector3 Velocity => m_controller?.Velocity ?? Vector3.Zero;

    /// <summary>The joystick steering the character.</summary>
    public Joystick? Joystick => m_joystick;

    public bool Frozen => m_frozen;

    /// <summary>Tap-to-go on this player: drives the cart to a tapped target while the preference is on.</summary>
    public TapToGo? TapToGo => m_tapToGo;

    /// <summary>The two-tap moves: an item chosen by a tap, then where it goes.</summary>
    public TwoTapMove? TwoTap => m_twoTap;

    protected override void Awake()
    {
        m_adController = GetComponent<AD_CharacterController>();
        m_controller = GetComponent<CharacterMotor>();
        m_cartAudio = m_Cart?.GetComponent<AudioSource>();
        if (m_FrontDisplay is not null)
        {
            foreach (var child in m_FrontDisplay.Children)
            {
                if (int.TryParse(child.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
                    m_displays[number] = child;
            }
        }
        if (m_adController is not null) m_speed = m_adController.MaxStableMoveSpeed;
        m_tapToGo = GetComponent<TapToGo>() ?? AddComponent<TapToGo>();
        m_twoTap = GetComponent<TwoTapMove>() ?? AddComponent<TwoTapMove>();
    }

    protected override void Start()
    {
        if (m_cartAudio is not null) m_cartAudio.Volume = 0f;
        // The rolling sound follows the overlay's mute switch.
        UIManager.Instance?.RegisterFXAudioSource(m_cartAudio);
    }

    protected override void OnDestroy()
    {
        UIManager.Instance?.EraseFXAudioSource(m_cartAudio);
    }

    protected override void Update()
    {
        readPointers();
        updateHover();
        if (!m_frozen && m_placedFrame != Time.FrameCount) joystickToCharacter();
        keepItemsInCart();
    }

    /// <summary>Sets the joystick that steers the character.</summary>
    public void SetJoystick(Joystick? joystick)
    {
        m_joystick = joystick;
        if (m_joystick is not null) m_joystick.Interactable = !m_frozen;
    }

    private void joystickToCharacter()
    {
        float forward = 0f, turn = 0f;
        if (m_joystick is { Interactable: true })
        {
            forward = m_joystick.ScaledVertical;
            turn = m_joystick.ScaledHorizontal;
        }
        // A push on the stick or a key takes over from tap-to-go, which otherwise holds the stick for the player.
        if (MathF.Abs(forward) > 0.1f || MathF.Abs(turn) > 0.1f)
            m_tapToGo?.Stop();
        else if (m_tapToGo is not null && m_tapToGo.Steer(out Vector2 stick))
            (forward, turn) = (stick.Y, stick.X);
        else if (m_joystick is null)
            return;
        if ((MathF.Abs(forward) > 0.1f || MathF.Abs(turn) > 0.1f) && !m_moving)
        {
            m_moving = true;
            fadeCartAudio(0.1f, 0.25f);
        }
        else if (MathF.Abs(forward) < 0.1f && MathF.Abs(turn) < 0.1f && m_moving)
        {
            m_moving = false;
            fadeCartAudio(0f, 0.25f);
        }
        m_adController?.SetInputs(new AD_CharacterController.PlayerCharacterInputs { MoveAxisForward = forward, RotateAxisUp = turn });
    }

    private void fadeCartAudio(float target, float duration)
    {
        if (m_cartAudio is null) return;
        StopSequence(m_fadeRoutine);
        m_fadeRoutine = StartSequence(r_fade(m_cartAudio, target, duration));
    }

    private static IEnumerator r_fade(AudioSource audio, float target, float duration)
    {
        float from = audio.Volume;
        float step = duration > 0f ? MathF.Abs(target - from) / duration : float.PositiveInfinity;
        while (audio.Volume != target)
        {
            audio.Volume = MathUtil.MoveTowards(audio.Volume, target, step * Time.DeltaTime);
            yield return null;
        }
    }

    /// <summary>Blocks (true) or releases (false) the character's input.</summary>
    [ForContent]
    public void Freeze(bool value)
    {
        m_adController?.SetInputs(new AD_CharacterController.PlayerCharacterInputs());
        m_frozen = value;
        if (m_joystick is not null) m_joystick.Interactable = !value;
        if (m_cartAudio is not null)
        {
            if (value) m_cartAudio.Stop();
            else m_cartAudio.Play();
        }
    }

    /// <summary>
    /// The speed bonus: the top speed times <paramref name="multiplier"/> for <paramref name="duration"/>
    /// seconds. A bonus taken while another runs starts again from the normal speed, so bonuses never compound.
    /// </summary>
    public void IncreaseSpeed(float multiplier, float duration)
    {
        ResetSpeed();
        if (m_Camera is not null && AisleDashManager.Instance is { } manager)
        {
            m_speedFX = manager.GetFXInstance("Accelerate", m_Camera.Transform);
            setDestroyAfter(m_speedFX, duration);
        }
        StopSequence(m_speedIncreaseRoutine);
        m_speedIncreaseRoutine = StartSequence(r_increaseSpeed(multiplier, duration));
    }

    private IEnumerator r_increaseSpeed(float multiplier, float duration)
    {
        if (m_adController is not null) m_adController.MaxStableMoveSpeed *= multiplier;
        yield return new WaitForSeconds(duration);
        ResetSpeed();
    }

    public void ResetSpeed()
    {
        StopSequence(m_speedIncreaseRoutine);
        m_speedIncreaseRoutine = null;
        if (m_speedFX is not null)
        {
            Destroy(m_speedFX);
            m_speedFX = null;
        }
        if (m_adController is not null) m_adController.MaxStableMoveSpeed = m_speed;
    }

    /// <summary>
    /// Glides the player to <paramref name="target"/> (its x and z; the height stays) and turns it to the
    /// target's rotation over <paramref name="duration"/> seconds, with input blocked and the motor off.
    /// A glide asked for while another runs is dropped.
    /// </summary>
    public IEnumerator SetPositionRoutine(Transform target, float duration)
    {
        if (m_movingToPosition) yield break;
        m_movingToPosition = true;
        Freeze(true);
        if (m_controller is not null) m_controller.Enabled = false;

        var startPosition = Transform.Position;
        var startRotation = Transform.Rotation;
        var goalPosition = new Vector3(target.Position.X, startPosition.Y, target.Position.Z);
        var goalRotation = target.Rotation;
        float t = 0f;
        while (t < duration)
        {
            t += Time.DeltaTime;
            float f = eased(MathF.Min(1f, t / duration));
            Transform.SetPositionAndRotation(Vector3.Lerp(startPosition, goalPosition, f), Quaternion.Slerp(startRotation, goalRotation, f));
            yield return null;
        }

        if (m_controller is not null)
        {
            m_controller.Enabled = true;
            m_controller.SetPositionAndRotation(goalPosition, goalRotation);
        }
        else
        {
            Transform.SetPositionAndRotation(goalPosition, goalRotation);
        }
        Freeze(false);
        m_movingToPosition = false;
    }

    /// <summary>The player now stands at <paramref name="station"/>; the cart opens toward its belt.</summary>
    public void SetCheckoutStation(CheckOutStation station)
    {
        Debug.Log("set station: " + station.GameObject.Name);
        m_station = station;
        m_Cart?.OpenSide(station.Side);
    }

    /// <summary>Shows "count/total" in 3D digits above the cart, one character a frame, the slash at the anchor.</summary>
    public void ShowItemCounter(int count, int total)
    {
        string text = count.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        var templates = new GameObject?[text.Length];
        var manager = AisleDashManager.Instance;
        for (int i = 0; i < text.Length; i++)
            templates[i] = manager?.GetFX("FXC" + (text[i] == '/' ? 'S' : text[i]));
        // Items taken in quick succession: the new count takes the place of the one still popping up, which
        // would otherwise be written over at the same spot.
        if (m_itemCounterRoutine != null)
            StopSequence(m_itemCounterRoutine);
        foreach (GameObject shown in m_itemCounter)
            if (shown) Destroy(shown);
        m_itemCounter.Clear();
        m_itemCounterRoutine = StartSequence(r_itemCounter(templates, text.IndexOf('/')));
    }

    private IEnumerator r_itemCounter(GameObject?[] templates, int slash)
    {
        for (int i = 0; i < templates.Length; i++)
        {
            if (templates[i] is { } template && m_Cart?.FX is { } anchor)
            {
                var digit = Instantiate(template, anchor);
                digit.Transform.LocalPosition = new Vector3(0.2f * (i - slash), 0f, 0f);
                m_itemCounter.Add(digit);
            }
            yield return null;
        }
    }

    /// <summary>The quadratic Bézier point (1−t)²·start + 2(1−t)t·middle + t²·end.</summary>
    public static Vector3 GetPoint(Vector3 start, Vector3 middle, Vector3 end, float t)
    {
        float u = 1f - t;
        return u * u * start + 2f * u * t * middle + t * t * end;
    }

    /// <summary>The point at fraction <paramref name="middle"/> (clamped to 0..1) from start to end, raised by <paramref name="height"/>.</summary>
    public static Vector3 GetMiddleCurvePoint(Vector3 start, Vector3 end, float middle, float height)
    {
        middle = MathUtil.Clamp01(middle);
        return Vector3.Lerp(start, end, middle) + new Vector3(0f, height, 0f);
    }

    private static void setDestroyAfter(GameObject? effect, float seconds)
    {
        if (effect?.GetComponent<FX>() is { } fx) fx.DestroyAfter = seconds;
    }
}
