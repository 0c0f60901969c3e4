/*
 * Checks who hears a log listener: the async flow that registered it and the tasks started from
 * that flow, until it is disposed. The tests cover two flows logging side by side, nested
 * listeners in one flow, and a task that outlives the listener it started under.
 */
namespace Fenmoorkin.Engine.Tests.Logging;

public class LogListenerTests
{
    [Fact]
    public async Task A_listener_hears_its_own_flow_and_the_tasks_it_starts_but_not_a_flow_logging_beside_it()
    {
        // Holds each flow until both are listening. Without it one could finish before the other
        // began, and messages leaking between them would go unseen.
        using var bothListening = new Barrier(2);

        async Task<List<string>> Flow(string name)
        {
            var heard = new List<string>();
            using (Log.Listen(entry =>
                   {
                       // A leak would call this from both flows at once, and List is not built for
                       // concurrent adds.
                       lock (heard)
                           heard.Add(entry.Message);
                   }))
            {
                bothListening.SignalAndWait();
                for (int i = 0; i < 20; i++)
                    Log.Info($"{name} {i}");
                await Task.Run(() => Log.Warning($"{name} from a task"));
                await Task.Yield();
                Log.Info($"{name} after an await");
            }
            Log.Info($"{name} after the listener");
            return heard;
        }

        // Each flow needs its own Task.Run, because the barrier blocks its thread; called
        // directly, the first would wait there and the second would never start.
        Task<List<string>> first = Task.Run(() => Flow("first"));
        Task<List<string>> second = Task.Run(() => Flow("second"));
        List<string>[] heard = await Task.WhenAll(first, second);

        foreach ((List<string> messages, string name) in new[] { (heard[0], "first"), (heard[1], "second") })
        {
            // 20 numbered messages, one from the task and one after the yield make 22; the message
            // logged after disposal must not count.
            Assert.Equal(22, messages.Count);
            Assert.All(messages, message => Assert.StartsWith(name + " ", message));
            Assert.Contains($"{name} from a task", messages);
            Assert.Contains($"{name} after an await", messages);
        }
    }

    [Fact]
    public void Nested_listeners_both_hear_and_disposing_the_inner_one_silences_only_it()
    {
        var outer = new List<string>();
        var inner = new List<string>();
        using IDisposable outerListening = Log.Listen(entry => outer.Add(entry.Message));

        IDisposable innerListening = Log.Listen(entry => inner.Add(entry.Message));
        Log.Info("both");
        innerListening.Dispose();
        Log.Info("outer only");
        // A second Dispose must neither throw nor disturb the outer listener.
        innerListening.Dispose();

        Assert.Equal(["both", "outer only"], outer);
        Assert.Equal(["both"], inner);
    }

    [Fact]
    public async Task A_listener_disposed_in_its_flow_is_silent_in_the_tasks_that_flow_had_started()
    {
        var heard = new List<string>();
        var release = new TaskCompletionSource();
        Task later;
        using (Log.Listen(entry =>
               {
                   lock (heard)
                       heard.Add(entry.Message);
               }))
        {
            // Started inside the listener's scope, so the task inherits it, but held back until
            // the scope has ended. Only the disposal can then keep its message out.
            later = Task.Run(async () =>
            {
                await release.Task;
                Log.Info("after the listener was disposed");
            });
        }

        release.SetResult();
        await later;

        Assert.Empty(heard);
    }
}
