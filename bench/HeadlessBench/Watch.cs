using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Scenes;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.World;

namespace LifeLane.Bench;

/// <summary>
/// Tells what a frame did from what the game shows before and after it. The game's objects are looked up
/// again after a scene load, so that a reload does not leave it reading the last life's. Any object made
/// counts as pool growth, whichever pool it was: the street's are not the only ones that grow.
/// </summary>
internal sealed class Watch
{
    private readonly HeadlessHost _host;
    private Scene? _scene;
    private LevelManager? _level;
    private GameManager? _gm;
    private TimerBar? _month;
    private long _made;
    private int _money;
    private int _charged;
    private int _spawnZ;

    public Watch(HeadlessHost host) => _host = host;

    public void Before()
    {
        if (_host.Runtime.ActiveScene != _scene) Find();
        _made = GameObject.made;
        _money = _gm?.coinScore ?? 0;
        _charged = _month?.achCode ?? 0;
        _spawnZ = _level?.currentSpawnZ ?? 0;
    }

    public FrameKind After()
    {
        if (_host.Runtime.ActiveScene != _scene)
        {
            Find();
            Program.KeepFed();
            return FrameKind.SceneReload;
        }
        if (GameObject.made != _made) return FrameKind.PoolGrowth;
        if (_charged == 0 && (_month?.achCode ?? 0) == 1) return FrameKind.PayDay;
        if ((_level?.currentSpawnZ ?? 0) != _spawnZ) return FrameKind.Layout;
        if ((_gm?.coinScore ?? 0) != _money) return FrameKind.Pickup;
        return FrameKind.Quiet;
    }

    private void Find()
    {
        _scene = _host.Runtime.ActiveScene;
        _level = LevelManager.Instance;
        _gm = GameManager.Instance;
        _month = _gm?.timerMonthes != null ? _gm.timerMonthes.GetComponent<TimerBar>() : null;
    }
}
