/*
 * Sets up one runner with controller, animator, motor, input and sound on a straight street for
 * the runner tests. The constructor loads the scene and steps two frames, so the fields are filled
 * when a test gets the object. The runner is not yet running then; the test calls StartRunning
 * itself.
 */
using System.Numerics;
using LifeLane.Content.Characters;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Runner;
using LifeLane.TestSupport.Audio;

namespace LifeLane.Content.Tests.Runner;

/// <summary>A runner on a long flat street, with swipe input and a quiet sound catalogue.</summary>
internal sealed class RunnerFixture
{
    public readonly TestDriver Driver;
    public PlayerMotor Motor = null!;
    public AudioManager Audio = null!;
    public CharacterController Controller = null!;

    public RunnerFixture(float startX = 0f, System.Action? author = null, float step = 1f / 60f)
    {
        Driver = new TestDriver(new RuntimeOptions { Seed = 3, FixedStep = step });
        Driver.Load(_ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 200);
            // The slab reaches from z = -50 to z = 450 with its top at y = 0, which bounds how far
            // a fast run may go.
            ground.AddComponent<BoxCollider>().size = new Vector3(14, 1, 500);
            Audio = QuietSounds.Add();
            new GameObject("Input").AddComponent<MobileInput>();
            var runner = new GameObject("Runner") { tag = "Player" };
            runner.transform.position = new Vector3(startX, 0f, 0f);
            Controller = runner.AddComponent<CharacterController>();
            Controller.height = 2f;
            Controller.radius = 0.4f;
            Controller.center = new Vector3(0, 1f, 0);
            RunnerFigure.AddAnimator(runner);
            Motor = runner.AddComponent<PlayerMotor>();
            // The test's own objects join last, in the same load, so they too have had the two
            // frames.
            author?.Invoke();
        });
        Driver.StepFrames(2);
    }

    public Transform Runner => Motor.transform;

    /// <summary>One swipe by key, held for a single frame.</summary>
    public void Swipe(Key key)
    {
        Driver.Input.FeedKey(key, true);
        Driver.StepFrames(1);
        // The release is only fed here and takes effect with the next frame stepped.
        Driver.Input.FeedKey(key, false);
    }
}
