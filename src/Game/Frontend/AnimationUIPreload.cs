/*
 * Start publishes the component through Instance and then plays the loaderMenu elements in. When a
 * language is picked, Preloader calls LoaderHide through Instance just before starting the scene
 * load, and the same elements play out.
 */
using System;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;

namespace LifeLane.Game.Frontend;

/// <summary>Slides the preloader's menu (the language buttons) in when the scene starts and out when a language is picked.</summary>
public sealed class AnimationUIPreload : Behaviour
{
    private static InstanceSlot<AnimationUIPreload> s_instance;

    public AnimatedElement[] loaderMenu = Array.Empty<AnimatedElement>();

    public static AnimationUIPreload? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Start()
    {
        Instance = this;
        LoaderShow();
    }

    public void LoaderShow()
    {
        for (int i = 0; i < loaderMenu.Length; i++)
        {
            // Checked per element, so one that is no longer alive is skipped and the rest still
            // slide.
            if (Component.IsAlive(loaderMenu[i])) loaderMenu[i].PlayIn(PanelPlayMode.Self);
        }
    }

    public void LoaderHide()
    {
        for (int i = 0; i < loaderMenu.Length; i++)
        {
            if (Component.IsAlive(loaderMenu[i])) loaderMenu[i].PlayOut(PanelPlayMode.Self);
        }
    }
}
