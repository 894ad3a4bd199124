using System.Collections;

public static class AnimatorHelper
{
    /// <summary>
    /// A routine that waits a frame, and then for as long as the state is current and has not played through once.
    /// </summary>
    public static IEnumerator WaitForAnimationEnd(AnimationController animator, string stateName, int layerIndex = 0)
    {
        do
            yield return null;
        while (animator.GetState(layerIndex) is { NormalizedTime: < 1 } state && state.Name == stateName && animator.IsAlive);
    }
}
