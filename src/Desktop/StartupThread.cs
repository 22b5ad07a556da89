using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ShopGame.Desktop;

/// <summary>
/// Work the start hands off while the window opens (the scene, the font, the icon), each on a thread of its own that
/// is started without waiting for it. Starting a .NET thread, the thread pool's first workers included, waits until
/// the new thread runs, and on a busy or virtual machine that wait alone held the first frame back by milliseconds.
/// On Linux the thread is made with pthreads and joins the runtime when it first runs managed code; elsewhere the
/// work goes to the thread pool.
/// </summary>
internal static unsafe partial class StartupThread
{
    public static Task<T> Run<T>(Func<T> work)
    {
        if (!OperatingSystem.IsLinux()) return Task.Run(work);
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Action job = () =>
        {
            // Nothing may escape into the native thread's frame: the outcome goes to the task either way.
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        };
        var handle = GCHandle.Alloc(job);
        try
        {
            nint thread;
            if (pthread_create(&thread, 0, &Enter, GCHandle.ToIntPtr(handle)) == 0)
            {
                pthread_detach(thread);
                return done.Task;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No pthreads to be had: the thread pool serves.
        }
        handle.Free();
        return Task.Run(work);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static nint Enter(nint argument)
    {
        var handle = GCHandle.FromIntPtr(argument);
        var job = (Action)handle.Target!;
        handle.Free();
        job();
        return 0;
    }

    [LibraryImport("libc")]
    private static partial int pthread_create(nint* thread, nint attributes, delegate* unmanaged[Cdecl]<nint, nint> start, nint argument);

    [LibraryImport("libc")]
    private static partial int pthread_detach(nint thread);
}
