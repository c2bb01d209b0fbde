namespace Kobaruto.Engine.Animation;

/// <summary>
/// A procedural motion: poses the animator's character for a time in its state. Called every
/// frame the state plays; <paramref name="weight"/> is how far to move from the current pose
/// toward this motion's pose (1 during normal play, rising from 0 while a cross-fade brings the
/// state in), so see <see cref="MotionBlend"/>. Must not allocate.
/// </summary>
public interface IMotion
{
    /// <param name="time">Seconds into the state: wrapped for looping states, held at the end for others.</param>
    void Evaluate(Animator animator, float time, float weight);
}
