namespace GymFloor.Desktop.Hosting;

/// <summary>
/// Work started before the window opens, each on a new thread of its own rather than on the shared pool: the first
/// task given to the pool starts it, 3-4 ms the main thread spent before the window could open. The pool is then
/// first used by the side work on these threads, while the window opens.
/// </summary>
internal static class OwnThread
{
    /// <summary><paramref name="work"/> on a new background thread; its result, or what it threw, as a task.</summary>
    public static Task<T> Run<T>(Func<T> work, string name)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        { IsBackground = true, Name = name }.Start();
        return done.Task;
    }
}
