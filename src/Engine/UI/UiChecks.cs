using System.Collections.Generic;
using LifeLane.Engine.Scenes;

namespace LifeLane.Engine.UI;

/// <summary>For the scene check: every authored control call in a scene names a method that exists.</summary>
public static class UiChecks
{
    /// <summary>Adds "object: problem" for each broken call of every button, slider and dropdown, inactive ones included.</summary>
    public static void CollectProblems(Scene scene, List<string> problems)
    {
        var controls = new List<Selectable>();
        var found = new List<string>();
        foreach (var root in scene.RootObjects) root.GetComponentsInChildren(controls, true);
        foreach (var c in controls)
        {
            found.Clear();
            switch (c)
            {
                case Button b: b.onClick.CollectProblems(found); break;
                case Slider s: s.onValueChanged.CollectProblems(found); break;
                case Dropdown d: d.onValueChanged.CollectProblems(found); break;
            }
            foreach (var p in found) problems.Add(c.name + ": " + p);
        }
    }
}
