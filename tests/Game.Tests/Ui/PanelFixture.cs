using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Tweening;
using LifeLane.Engine.UI;
using LifeLane.Game.Ui;

namespace LifeLane.Game.Tests.Ui;

/// <summary>
/// A canvas with the panel controller and, for each of its lists, one panel named after the list with
/// an animated child "&lt;list&gt;.child". Every element starts hidden, comes in from 300 units left
/// (delay 0, 0.5 s) and goes out 300 units right after <see cref="OutDelay"/> (0.5 s), all linear.
/// </summary>
internal sealed class PanelFixture
{
    public const float OutDelay = 1f;

    public PanelFixture(bool withController = true)
    {
        Driver = new TestDriver();
        Driver.Load(_ =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            if (!withController) return;
            Controller = new GameObject("Panels").AddComponent<AnimationUIControll>();
            foreach (var f in Lists())
            {
                var panel = Element(f.Name, canvas.transform);
                Element(f.Name + ".child", panel.transform);
                f.SetValue(Controller, new[] { panel });
            }
        });
    }

    public TestDriver Driver { get; }

    public AnimationUIControll Controller { get; private set; } = null!;

    /// <summary>The controller's panel lists, in declaration order.</summary>
    public static List<FieldInfo> Lists()
    {
        var list = new List<FieldInfo>();
        foreach (var f in typeof(AnimationUIControll).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType == typeof(AnimatedElement[])) list.Add(f);
        }
        list.Sort((a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return list;
    }

    public AnimatedElement Panel(string name) => Driver.Scene.FindByName(name)!.GetComponent<AnimatedElement>()!;

    public float X(string name) => Driver.Scene.FindByName(name)!.GetComponent<RectTransform>()!.anchoredPosition.X;

    public void Call(string operation) => typeof(AnimationUIControll).GetMethod(operation)!.Invoke(Controller, null);

    public static AnimatedElement Element(string name, Transform parent)
    {
        var img = UiFactory.CreateImage(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), Color.white);
        var e = img.gameObject.AddComponent<AnimatedElement>();
        e.startHidden = true;
        e.inMotion.move = new MotionTiming(true, 0f, 0.5f, Ease.Linear);
        e.inMotion.offset = new Vector2(-300, 0);
        e.outMotion.move = new MotionTiming(true, OutDelay, 0.5f, Ease.Linear);
        e.outMotion.offset = new Vector2(300, 0);
        return e;
    }
}
