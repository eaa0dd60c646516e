namespace LifeLane.TestSupport.Street;

/// <summary>The modelled runner in one frame: where it is, how it moves, which lane it steers to, how long its slide lasts, what it has touched.</summary>
internal struct RunnerBody
{
    public float Z;
    public float X;
    public float Y;
    public float VerticalVelocity;
    public bool Grounded;
    public int Lane;
    public float SlideLeft;

    /// <summary>The marks this path has touched so far, one bit each.</summary>
    public int Touched;
}
