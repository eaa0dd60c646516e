using System;
using System.Numerics;

namespace LifeLane.Bench.FigureGallery;

/// <summary>One picture: a file name, where the camera stands and looks, and what to set up first.</summary>
internal sealed record Shot(string Name, Vector3 Eye, Vector3 Target, Action? Setup = null, int WaitFrames = 40);
