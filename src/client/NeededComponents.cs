/// <summary>For code that cannot go on without a component: the error says which object lacks what.</summary>
internal static class NeededComponents
{
    public static T Need<T>(this SceneObject self) where T : class =>
        self.GetComponent<T>() ?? throw new InvalidOperationException($"'{self.Name}' has no {typeof(T).Name}.");

    public static T Need<T>(this Component self) where T : class => self.SceneObject.Need<T>();
}
