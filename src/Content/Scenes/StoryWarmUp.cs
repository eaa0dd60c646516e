using System.Numerics;
using LifeLane.Engine.Core;

namespace LifeLane.Content.Scenes;

/// <summary>
/// Wakes the girl who may follow the runner, and her divorce button, for one frame at the start and puts
/// them away again: their first showing then costs nothing in the middle of a run. She wakes out of sight.
/// </summary>
public sealed class StoryWarmUp : Behaviour
{
    public GameObject? girl;
    public GameObject? divorceButton;

    private int _frame;
    private Vector3 _home;

    protected override void Update()
    {
        if (girl == null || divorceButton == null)
        {
            enabled = false;
            return;
        }
        if (_frame++ == 0)
        {
            _home = girl.transform.position;
            girl.transform.position = new Vector3(_home.X, -50f, _home.Z);
            girl.SetActive(true);
            divorceButton.SetActive(true);
            return;
        }
        girl.SetActive(false);
        divorceButton.SetActive(false);
        girl.transform.position = _home;
        enabled = false;
    }
}
