using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Game.Audio;

namespace LifeLane.Game.Runner;

/// <summary>
/// Turns the pointer (primary mouse button or first finger) into one-frame tap and swipe flags.
/// On the desktop the arrow keys and WASD raise the same flags, one swipe per key press.
/// </summary>
public sealed class MobileInput : Behaviour
{
    public const float DEADZONE = 100.0f;

    private static InstanceSlot<MobileInput> s_instance;

    private const int NoFinger = int.MinValue;

    public bool tap;
    public bool swipeLeft;
    public bool swipeRight;
    public bool swipeUp;
    public bool swipeDown;
    public Vector2 swipeDelta;
    public Vector2 startTouch;

    // The finger the gesture began with. The engine lists a lifted finger after those still down, so
    // in the frame the first finger lifts beside a second one, "the first touch" is the other finger:
    // read by index, its distance from the first finger's start point would make a swipe of nothing.
    private int _finger = NoFinger;

    public static MobileInput? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public bool Tap => tap;

    public Vector2 SwipeDelta => swipeDelta;

    public bool SwipeLeft => swipeLeft;

    public bool SwipeRight => swipeRight;

    public bool SwipeUp => swipeUp;

    public bool SwipeDown => swipeDown;

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        tap = swipeLeft = swipeRight = swipeUp = swipeDown = false;

        if (Input.GetMouseButtonDown(0))
        {
            tap = true;
            startTouch = Input.mousePosition;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            startTouch = swipeDelta = Vector2.Zero;
        }

        int followed = 0;
        if (Input.touchCount > 0)
        {
            var first = Input.GetTouch(0);
            if (first.phase == TouchPhase.Began)
            {
                tap = true;
                startTouch = Input.mousePosition;
                _finger = first.fingerId;
            }
            else
            {
                followed = FollowedTouch();
                var phase = followed < 0 ? TouchPhase.Ended : Input.GetTouch(followed).phase;
                if (phase == TouchPhase.Ended || phase == TouchPhase.Canceled)
                {
                    startTouch = swipeDelta = Vector2.Zero;
                    _finger = NoFinger;
                }
            }
        }

        swipeDelta = Vector2.Zero;
        if (startTouch != Vector2.Zero)
        {
            if (Input.touchCount > 0) swipeDelta = Input.GetTouch(followed).position - startTouch;
            else if (Input.GetMouseButton(0)) swipeDelta = Input.mousePosition - startTouch;
        }

        if (swipeDelta.Length() > DEADZONE)
        {
            float x = swipeDelta.X;
            float y = swipeDelta.Y;
            if (System.MathF.Abs(x) > System.MathF.Abs(y))
            {
                if (x < 0) swipeLeft = true;
                else swipeRight = true;
                PlayJump();
            }
            else
            {
                if (y < 0) swipeDown = true;
                else swipeUp = true;
            }
            startTouch = swipeDelta = Vector2.Zero;
        }

        ReadKeys();
    }

    /// <summary>Where the followed finger is listed; the first touch when none is followed; −1 when it went away unreported.</summary>
    private int FollowedTouch()
    {
        if (_finger == NoFinger) return 0;
        for (int i = 0; i < Input.touchCount; i++)
        {
            if (Input.GetTouch(i).fingerId == _finger) return i;
        }
        return -1;
    }

    // The desktop's swipes: a key press is a finished gesture, so it never waits on the dead zone.
    private void ReadKeys()
    {
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A))
        {
            swipeLeft = true;
            PlayJump();
        }
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D))
        {
            swipeRight = true;
            PlayJump();
        }
        if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.W)) swipeUp = true;
        if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.S)) swipeDown = true;
    }

    private static void PlayJump() => AudioManager.instance?.Play(SoundNames.Jump);
}
