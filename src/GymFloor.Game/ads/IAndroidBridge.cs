namespace GymFloor.Game.Ads;

/// <summary>The engine's bridge to Android's platform classes, which an Android host provides.</summary>
public interface IAndroidBridge
{
    /// <summary>Reads a static field of a Java class.</summary>
    object GetStatic(string className, string field);

    /// <summary>Calls a static method of a Java class.</summary>
    object? CallStatic(string className, string method, params object[] args);

    /// <summary>Calls a method on a Java object; an <see cref="Action"/> argument passes as a runnable.</summary>
    object? Call(object target, string method, params object[] args);
}
