namespace Fenmoorkin.Engine;

public static class TaskExtensions
{
    /// <summary>Lets a task run on without awaiting it; a failure is logged rather than lost.</summary>
    public static async void Forget(this Task task, string context = "Background task")
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            Log.Exception(exception, context);
        }
    }
}
