/*
 * Each Update clears the flags, follows the pointer from startTouch, and raises one swipe flag
 * when the drag passes DEADZONE; ReadKeys then adds the keyboard's swipes. The flags last until
 * the next Update, so readers must look at them every frame. Left and right swipes also play the
 * jump sound.
 */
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
    /// <summary>
    /// The drag must be longer than this, in the units of the pointer position; exactly 100 is not
    /// yet a swipe.
    /// </summary>
    public const float DEADZONE = 100.0f;

    private static InstanceSlot<MobileInput> s_instance;

    public bool tap;
    public bool swipeLeft;
    public bool swipeRight;
    public bool swipeUp;
    public bool swipeDown;
    public Vector2 swipeDelta;
    /// <summary>
    /// Where the current drag began; zero means that no drag is being followed.
    /// </summary>
    public Vector2 startTouch;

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
            // The start is dropped before the distance is measured, so a drag still inside the
            // dead zone at release gives no swipe.
            startTouch = swipeDelta = Vector2.Zero;
        }

        if (Input.touchCount > 0)
        {
            var phase = Input.GetTouch(0).phase;
            if (phase == TouchPhase.Began)
            {
                tap = true;
                startTouch = Input.mousePosition;
            }
            else if (phase == TouchPhase.Ended || phase == TouchPhase.Canceled)
            {
                startTouch = swipeDelta = Vector2.Zero;
            }
        }

        // Measured afresh from the start point each frame, not accumulated; with no drag in
        // progress it stays zero.
        swipeDelta = Vector2.Zero;
        if (startTouch != Vector2.Zero)
        {
            if (Input.touchCount > 0) swipeDelta = Input.GetTouch(0).position - startTouch;
            else if (Input.GetMouseButton(0)) swipeDelta = Input.mousePosition - startTouch;
        }

        if (swipeDelta.Length() > DEADZONE)
        {
            float x = swipeDelta.X;
            float y = swipeDelta.Y;
            // The longer axis decides, and a tie counts as vertical: (-150, 40) is about 155 long
            // and swipes left, while (120, 120) swipes up.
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
            // Forgetting the start ends the gesture, so holding on and dragging further raises no
            // second swipe until a new press.
            startTouch = swipeDelta = Vector2.Zero;
        }

        ReadKeys();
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
