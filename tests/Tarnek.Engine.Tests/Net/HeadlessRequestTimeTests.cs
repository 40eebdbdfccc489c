/*
 * Checks how a headless host counts frames while its tasks wait on HTTP requests. Routines started
 * through a TaskRunner send real requests to a LoopbackServer, and the tests compare frame numbers
 * from before and after the reply. They also cover the list of waiting requests and how FrameLimit
 * decides that a run is over.
 */
using System.Collections;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Net;
using Tarnek.Engine.Tests.Fixtures;

namespace Tarnek.Engine.Tests.Net;

public sealed class HeadlessRequestTimeTests
{
    [Fact]
    public void Simulated_time_stands_still_while_a_task_waits_on_a_request()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", "pong"));
        using var host = new HeadlessHost();
        var runner = host.World.CreateObject("runner").AddComponent<TaskRunner>();
        long sentAt = 0, readAt = 0;
        var body = string.Empty;
        runner.Run(Ask());

        host.Step(3);

        Assert.Equal("pong", body);
        // However long the reply takes in real time, the wait costs a single simulated frame.
        Assert.Equal(sentAt + 1, readAt);
        Assert.Empty(host.World.Tasks.WaitingRequests);

        IEnumerator Ask()
        {
            var request = Http.Get(server.Url("/ping"));
            sentAt = Time.FrameCount;
            yield return request;
            (readAt, body) = (Time.FrameCount, request.Text);
        }
    }

    [Fact]
    public void A_host_that_does_not_hold_time_lists_the_request_its_task_waits_on()
    {
        using var server = new LoopbackServer(_ => null);
        using var host = new HeadlessHost();
        // With holding off, the three steps below return although the server never answers.
        host.Host.HoldsTimeForRequests = false;
        var runner = host.World.CreateObject("runner").AddComponent<TaskRunner>();
        // The timeout is far longer than the test needs, so the request is still open when the
        // list is checked.
        var request = Http.Get(server.Url("/never"), timeout: TimeSpan.FromSeconds(30));
        runner.Run(Wait());

        host.Step(3);

        Assert.Same(request, Assert.Single(host.World.Tasks.WaitingRequests));
        request.Abort();
        // Waits for the abort to take effect; the list then drops the request without another
        // step.
        request.BlockUntilDone();
        Assert.Empty(host.World.Tasks.WaitingRequests);

        IEnumerator Wait()
        {
            yield return request;
        }
    }

    [Fact]
    public void A_frame_limit_ends_the_run_only_after_the_replies_of_requests_under_way_at_its_last_frame()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", "pong"));
        using var host = new HeadlessHost();
        var runner = host.World.CreateObject("runner").AddComponent<TaskRunner>();
        var limit = new FrameLimit(3);
        var framesRun = 0;
        var body = string.Empty;
        runner.Run(AskAtTheLastFrame());

        host.Host.Run(() =>
        {
            framesRun++;
            return limit.IsReached(host.Host);
        });

        Assert.Equal("pong", body);
        // Three frames reach the limit with a request under way, and a fourth lets the task read
        // its reply.
        Assert.Equal(4, framesRun);

        IEnumerator AskAtTheLastFrame()
        {
            // Two empty yields move the sending of the request to frame 3, the last one within the
            // limit.
            yield return null;
            yield return null;
            var request = Http.Get(server.Url("/ping"));
            yield return request;
            body = request.Text;
            // A request started after the last frame is not waited for.
            yield return Http.Get(server.Url("/later"));
            // Waiting for the later request too would bring the run here and break the exact match
            // on "pong".
            body += " and more";
        }
    }

    [Fact]
    public void A_frame_limit_with_nothing_under_way_ends_at_its_frame()
    {
        using var host = new HeadlessHost();
        var limit = new FrameLimit(5);

        // No frame is stepped here: the limit counts its own calls and answers true on the fifth.
        Assert.Equal([false, false, false, false, true], Enumerable.Range(0, 5).Select(_ => limit.IsReached(host.Host)));
    }
}
