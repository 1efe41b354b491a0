/*
 * Pins down the contract of the notification hub: delivery order, registration and removal, facade
 * identity, command creation, and when a notification object may be reused. Most tests register
 * doubles through the current facade, send by name, and compare the shared log with the expected
 * sequence. Entries read "mediator:notification" or "cmd:notification", so one list shows both who
 * heard something and when. The hub and the recording doubles hold process-wide state, so the
 * constructor and Dispose reset it around each test.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine.Hub;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Hub
{
    /// <summary>
    /// xUnit does not run tests of one collection in parallel with each other, which the static hub
    /// and the static logs need.
    /// </summary>
    [Collection(WorldCollection.Name)]
    public sealed class HubTests : IDisposable
    {
        readonly List<string> _log = new List<string>();

        public HubTests()
        {
            Facade.ResetAll();
            RecordingCommand.Runs.Clear();
            // xUnit builds a new HubTests for each test, so the static log has to be pointed at
            // this instance's list each time.
            RecordingCommand.Log = _log;
            TestStartUpCommand.Runs = 0;
            TestAppFacade.InitLog.Clear();
            TestAppFacade.Created = 0;
        }

        public void Dispose()
        {
            // Detaches the static command log, so a command run after this test cannot write into
            // its list.
            RecordingCommand.Log = null;
            Facade.ResetAll();
        }

        /// <summary>
        /// Looked up at each use instead of being stored, so after ResetAll the next F yields the
        /// new facade and not the old one.
        /// </summary>
        static IFacade F => Facade.Instance;

        [Fact]
        public void DeliveryIsSynchronousInRegistrationOrderAcrossMediatorsAndCommands()
        {
            var a = new LogMediator("A", _log, "X");
            var b = new LogMediator("B", _log, "X", "Y");
            F.RegisterMediator(a);
            // Registered between the two mediators on purpose: a hub that served all mediators
            // first and commands afterwards would put cmd:X last.
            F.RegisterCommand("X", () => new RecordingCommand());
            F.RegisterMediator(b);
            // A nested send from A is delivered completely before the outer delivery goes on.
            a.OnHandle = n => F.SendNotification("Y");

            var body = new object();
            F.SendNotification("X", body, "t");

            Assert.Equal(new[] { "A:X", "B:Y", "cmd:X", "B:X" }, _log);
            Assert.Same(body, b.Last.Body);
            Assert.Equal("t", b.Last.Type);
            // Observers of one send share a single notification object, so B and the command hold
            // the same reference.
            Assert.Same(b.Last, RecordingCommand.Runs[0].Note);
        }

        [Fact]
        public void InterestsAreReadOnceAtRegistrationAndUsedForRemoval()
        {
            var m = new LogMediator("M", _log, "Old");
            F.RegisterMediator(m);
            Assert.Equal(1, m.InterestReads);
            Assert.Equal(1, m.Registered);

            // The hub took "Old" at registration, so this swap changes nothing: "New" finds no
            // observer and "Old" still arrives.
            m.Interests = new[] { "New" };
            F.SendNotification("New");
            F.SendNotification("Old");
            Assert.Equal(new[] { "M:Old" }, _log);

            F.RemoveMediator("M");
            // Removal has to use the list read at registration. Going by the current Interests it
            // would look under "New", leave the "Old" observer in place, and Heard would become 2.
            F.SendNotification("Old");
            Assert.Equal(1, m.InterestReads);
            Assert.Equal(1, m.Heard);
        }

        [Fact]
        public void UnknownNameIsDroppedSilently()
        {
            var m = new LogMediator("M", _log, "Known");
            F.RegisterMediator(m);
            F.RegisterCommand("Known", () => new RecordingCommand());

            // Covers both ways in, by name and with a ready-made notification. The observers on
            // "Known" are there to show that an unmatched name does not reach them either.
            F.SendNotification("Nobody", new object());
            F.NotifyObservers(new Notification("AlsoNobody"));

            Assert.Empty(_log);
            Assert.Empty(RecordingCommand.Runs);
        }

        [Fact]
        public void SecondFacadeObjectSeesSameProxyAndInitialisesModelControllerView()
        {
            var first = new TestAppFacade();
            // The constructor alone has to run the whole set-up, as nothing else has been called
            // on the facade yet.
            Assert.Equal(new[] { "facade", "model", "controller", "view" }, TestAppFacade.InitLog);
            Assert.Same(first, TestAppFacade.Instance);
            // Runs TestStartUpCommand, which registers the proxy that the later lookups expect to
            // find.
            first.StartUp();

            var second = new TestAppFacade(); // re-binds StartUp: must not add a second observer
            var plain = new Facade();
            IProxy proxy = first.RetrieveProxy(TestProxy.NAME);

            Assert.IsType<TestProxy>(proxy);
            Assert.Same(proxy, second.RetrieveProxy(TestProxy.NAME));
            Assert.Same(proxy, plain.RetrieveProxy(TestProxy.NAME));
            Assert.Same(proxy, TestAppFacade.Instance.RetrieveProxy(TestProxy.NAME));
            Assert.Same(first, Facade.Instance); // the first object stays the process-wide one
            Assert.True(plain.HasCommand(TestAppFacade.STARTUP));

            second.StartUp();
            // One run from each StartUp call makes 2. Had the second facade added another observer
            // for the name, its call would have run the command twice and the count would be 3.
            Assert.Equal(2, TestStartUpCommand.Runs);
        }

        [Fact]
        public void InstanceIsCreatedLazilyOnceAndDerivedPatternCreatesItsOwn()
        {
            TestAppFacade app = TestAppFacade.Instance;
            Assert.Same(app, TestAppFacade.Instance);
            Assert.Same(app, Facade.Instance);
            Assert.Equal(1, TestAppFacade.Created);

            // After the reset the type depends on who asks first: here the base property is read
            // first, so it creates a plain Facade.
            Facade.ResetAll();
            IFacade plain = Facade.Instance;
            Assert.IsType<Facade>(plain);
            Assert.Same(plain, Facade.Instance);
        }

        [Fact]
        public void CommandIsCreatedFreshPerNotification()
        {
            int created = 0;
            // The factory counts its own calls, so the test sees when the hub invokes it: not at
            // registration, but once for each send.
            F.RegisterCommand("Go", () => { created++; return new RecordingCommand(); });
            F.RegisterCommand<RecordingCommand>("Generic");

            F.SendNotification("Go", 1);
            F.SendNotification("Go", 2);
            F.SendNotification("Generic");
            F.SendNotification("Generic");

            Assert.Equal(2, created);
            Assert.Equal(4, RecordingCommand.Runs.Count);
            // The set keeps one entry for each distinct object, so 4 entries from 4 runs mean that
            // no command instance was used twice, with either form of registration.
            Assert.Equal(4, new HashSet<RecordingCommand>(RecordingCommand.Runs.ConvertAll(r => r.Command)).Count);
            Assert.Equal(1, RecordingCommand.Runs[0].Note.Body);
            Assert.Equal(2, RecordingCommand.Runs[1].Note.Body);
        }

        [Fact]
        public void RebindingCommandReplacesFactoryKeepsOneObserver()
        {
            var log = new List<string>();
            F.RegisterCommand("Go", () => { log.Add("first"); return new SimpleCommand(); });
            F.RegisterCommand("Go", () => { log.Add("second"); return new SimpleCommand(); });
            F.SendNotification("Go");
            // A single entry proves two things: the first factory is gone, and the name still has
            // one observer. A second observer would have logged "second" twice.
            Assert.Equal(new[] { "second" }, log);
        }

        [Fact]
        public void RemovingMediatorOrCommandStopsDelivery()
        {
            var a = new LogMediator("A", _log, "X");
            var b = new LogMediator("B", _log, "X");
            F.RegisterMediator(a);
            F.RegisterMediator(b);
            F.RegisterCommand<RecordingCommand>("X");

            // Removal hands back the mediator that was registered, and calls its OnRemove once.
            Assert.Same(a, F.RemoveMediator("A"));
            F.RemoveCommand("X");
            F.SendNotification("X");

            Assert.Equal(new[] { "B:X" }, _log);
            Assert.Equal(1, a.Removed);
            Assert.False(F.HasMediator("A"));
            Assert.Null(F.RetrieveMediator("A"));
            Assert.False(F.HasCommand("X"));
            // Removing a name that is already gone returns null and does not throw.
            Assert.Null(F.RemoveMediator("A"));
        }

        [Fact]
        public void DuplicateMediatorNameIsIgnored()
        {
            var a = new LogMediator("A", _log, "X");
            F.RegisterMediator(a);
            // Two kinds of duplicate follow: another object with a name already taken, then the
            // very same object again. Both leave the first registration alone, and OnRegister is
            // not called a second time.
            F.RegisterMediator(new LogMediator("A", _log, "X"));
            F.RegisterMediator(a);

            F.SendNotification("X");

            Assert.Equal(new[] { "A:X" }, _log);
            Assert.Same(a, F.RetrieveMediator("A"));
            Assert.Equal(1, a.Registered);
        }

        [Fact]
        public void DuringDeliveryObserverRemovingItselfDoesNotDisturbTheOthers()
        {
            var a = new LogMediator("A", _log, "X");
            var b = new LogMediator("B", _log, "X");
            var c = new LogMediator("C", _log, "X");
            F.RegisterMediator(a);
            F.RegisterMediator(b);
            F.RegisterMediator(c);
            // B logs before it leaves, so the first send still shows B:X. C comes right after B
            // and is the one a plain index loop would skip when the list shrinks during delivery.
            b.OnHandle = n => F.RemoveMediator("B");

            F.SendNotification("X");
            F.SendNotification("X");

            Assert.Equal(new[] { "A:X", "B:X", "C:X", "A:X", "C:X" }, _log);
        }

        [Fact]
        public void DuringDeliveryRemovedLaterObserverIsSkippedAndAddedObserverHearsOnlyTheNext()
        {
            var a = new LogMediator("A", _log, "X");
            var b = new LogMediator("B", _log, "X");
            var late = new LogMediator("Late", _log, "X");
            F.RegisterMediator(a);
            F.RegisterMediator(b);
            a.OnHandle = n =>
            {
                // Limits the swap to the first delivery. On the second send B is already gone, so
                // A does not try to register Late again.
                if (F.HasMediator("B"))
                {
                    F.RemoveMediator("B");
                    F.RegisterMediator(late);
                }
            };

            F.SendNotification("X");
            // B was removed before its turn and Late was added after this delivery began, so
            // neither hears the first send.
            Assert.Equal(new[] { "A:X" }, _log);

            F.SendNotification("X");
            Assert.Equal(new[] { "A:X", "A:X", "Late:X" }, _log);
            Assert.Equal(0, b.Heard);
        }

        [Fact]
        public void DuringDeliveryCommandRemovedBeforeItsTurnIsSkipped()
        {
            var a = new LogMediator("A", _log, "X");
            F.RegisterMediator(a);
            F.RegisterCommand<RecordingCommand>("X");
            // A is registered first and so runs first, which takes the command away before
            // delivery gets to it.
            a.OnHandle = n => F.RemoveCommand("X");

            F.SendNotification("X");

            Assert.Equal(new[] { "A:X" }, _log);
            Assert.Empty(RecordingCommand.Runs);
        }

        [Fact]
        public void RawObserversAreRemovedByContext()
        {
            IView view = View.Instance;
            object ctx1 = new object(), ctx2 = new object();
            // The context object is the key for removal. It can be anything, as only its identity
            // with the one passed to RemoveObserver matters here.
            var observer = new Observer(n => _log.Add("1:" + n.Name), ctx1);
            Assert.True(observer.CompareNotifyContext(ctx1));
            Assert.False(observer.CompareNotifyContext(ctx2));

            view.RegisterObserver("X", observer);
            view.RegisterObserver("X", new Observer(n => _log.Add("2:" + n.Name), ctx2));
            view.RemoveObserver("X", ctx1);
            // A context that nobody registered matches no observer, so this call removes nothing
            // and the second observer stays.
            view.RemoveObserver("X", new object());
            F.SendNotification("X");

            Assert.Equal(new[] { "2:X" }, _log);
        }

        [Fact]
        public void ProxyLifecycleSendsThroughFacadeAndHasTextForms()
        {
            var proxy = new TestProxy("payload");
            var m = new LogMediator("M", _log, "Changed");
            F.RegisterMediator(m);
            F.RegisterProxy(proxy);

            Assert.Equal(1, proxy.Registered);
            Assert.True(F.HasProxy(TestProxy.NAME));
            // Announce sends the proxy's Data as the body and gives no type, so the mediator
            // should see "payload" and a null Type.
            proxy.Announce("Changed");
            Assert.Equal("payload", m.Last.Body);
            Assert.Null(m.Last.Type);

            Assert.Contains("TestProxy", proxy.ToString());
            Assert.Contains("payload", proxy.ToString());
            Assert.Equal("Notification(Name: Changed, Body: payload, Type: null)", m.Last.ToString());
            // A null name falls back to the default "Proxy".
            Assert.Equal("Proxy", new Proxy(null).ProxyName);

            Assert.Same(proxy, F.RemoveProxy(TestProxy.NAME));
            Assert.Equal(1, proxy.Removed);
            Assert.False(F.HasProxy(TestProxy.NAME));
            Assert.Null(F.RetrieveProxy(TestProxy.NAME));
            Assert.Null(F.RemoveProxy(TestProxy.NAME));
        }

        [Fact]
        public void ResetAllClearsEveryCoreAndTheInstance()
        {
            IFacade before = F;
            var m = new LogMediator("M", _log, "X");
            F.RegisterMediator(m);
            F.RegisterProxy(new TestProxy());
            F.RegisterCommand<RecordingCommand>("X");

            Facade.ResetAll();
            // F is a new facade by now, so this send shows that the view and controller behind it
            // were emptied too, not just the facade replaced.
            F.SendNotification("X");

            Assert.NotSame(before, F);
            Assert.False(F.HasMediator("M"));
            Assert.False(F.HasProxy(TestProxy.NAME));
            Assert.False(F.HasCommand("X"));
            Assert.Empty(_log);
            // ResetAll drops mediators without calling OnRemove, so clean-up placed there does not
            // run on a reset.
            Assert.Equal(0, m.Removed);
        }

        [Fact]
        public void MacroCommandRunsFreshSubCommandsInOrder()
        {
            F.RegisterCommand<TwoStepMacro>("Macro");
            F.SendNotification("Macro");
            F.SendNotification("Macro");

            // Two sends of a macro with two steps give 4 runs, and the set below shows that each
            // one had its own command object.
            Assert.Equal(4, RecordingCommand.Runs.Count);
            Assert.Equal(4, new HashSet<RecordingCommand>(RecordingCommand.Runs.ConvertAll(r => r.Command)).Count);
            // The sub-commands receive the macro's own notification, so they log its name.
            Assert.Equal(new[] { "cmd:Macro", "cmd:Macro", "cmd:Macro", "cmd:Macro" }, _log);
        }

        [Fact]
        public void SteadyStateSendAllocatesNothingBeyondTheNotification()
        {
            // The null log keeps the mediator from building strings, which would otherwise count
            // as allocations of the send.
            var counter = new LogMediator("A", null, "X");
            F.RegisterMediator(counter);
            F.RegisterMediator(new LogMediator("B", null, "X"));
            // The factory hands out this one object each time, so that command creation stays out
            // of the measurement.
            var cached = new RecordingCommandFree();
            F.RegisterCommand("X", () => cached);
            var note = new Notification("X");

            // Warm-up: costs that arise only on the first calls, such as JIT compilation, should
            // fall before the measured loops.
            for (int i = 0; i < 100; i++)
            {
                F.NotifyObservers(note);
                F.SendNotification("X");
                F.SendNotification("Nobody");
            }

            const int N = 10_000;
            int notifyRuns = 0;
            long notifyBytes = Allocations.Fewest(() =>
            {
                // Fewest decides how often it runs this action, so the runs are counted here for
                // the totals checked at the end.
                notifyRuns++;
                for (int i = 0; i < N; i++)
                {
                    F.NotifyObservers(note);
                }
            });

            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < N; i++)
            {
                F.SendNotification("X");
            }

            long sendBytes = GC.GetAllocatedBytesForCurrentThread() - start;

            Assert.Equal(0, notifyBytes);
            // The ceiling is 48 bytes a send, or 480,000 bytes for the 10,000 sends. Unlike the
            // notify loop, which reuses one notification, this path is allowed to allocate.
            Assert.True(sendBytes <= N * 48L, "send allocated " + sendBytes + " bytes for " + N + " sends");
            // The warm-up delivers 2 notifications in each of 100 rounds, each measured notify run
            // adds N, and the send loop adds one more N. With 3 notify runs that is 200 + 10,000 *
            // 4 = 40,200.
            Assert.Equal(100 * 2 + N * (notifyRuns + 1), counter.Heard);
            Assert.Equal(100 * 2 + N * (notifyRuns + 1), cached.Runs);
        }

        [Fact]
        public void RepeatedSendOfTheSameRecordAllocatesNothing()
        {
            var m = new LogMediator("A", null, "X", "Y");
            F.RegisterMediator(m);
            var record = new object();
            // Sent once before measuring, so the loop covers repeats only. The two names alternate
            // there, so remembering just the last notification sent would not be enough to reach
            // zero.
            F.SendNotification("X", record);
            F.SendNotification("Y", record, "t");

            long bytes = Allocations.Fewest(() =>
            {
                for (int i = 0; i < 1000; i++)
                {
                    F.SendNotification("X", record);
                    F.SendNotification("Y", record, "t");
                }
            });

            Assert.Equal(0, bytes);
            Assert.Same(record, m.Last.Body);
            Assert.Equal("Y", m.Last.Name);
            Assert.Equal("t", m.Last.Type);
        }

        /// <summary>
        /// Each row is compared with a first send of "body" and "t", and changes the body, the type
        /// or both.
        /// </summary>
        public static TheoryData<string, object, string> SecondSends => new TheoryData<string, object, string>
        {
            { "same body, other type", "body", "u" },
            { "other body, same type", "other", "t" },
            { "no body, no type", null, null },
        };

        [Theory]
        [MemberData(nameof(SecondSends))]
        public void KeptNotificationStillReadsWhatWasSentInIt(string why, object body, string type)
        {
            var m = new LogMediator("A", null, "X");
            F.RegisterMediator(m);
            F.SendNotification("X", "body", "t");
            INotification kept = m.Last;

            // A hub that overwrote its earlier notification here would also change the one the
            // test kept.
            F.SendNotification("X", body, type);

            // Equal string literals in one assembly are the same object, so the reference check
            // holds without a shared variable.
            Assert.True(ReferenceEquals("body", kept.Body), why);
            Assert.Equal("t", kept.Type);
            Assert.Same(body, m.Last.Body);
            Assert.Equal(type, m.Last.Type);
        }

        [Fact]
        public void BodyChangedByAHandlerIsKeptByThatNotificationAndTheNextSendCarriesTheSentBody()
        {
            var m = new LogMediator("A", null, "X");
            F.RegisterMediator(m);
            var record = new object();
            m.OnHandle = n => n.Body = "edited";
            F.SendNotification("X", record);
            INotification edited = m.Last;

            INotification seen = null;
            object seenBody = null;
            // The body is copied out during delivery, as later edits to the notification would
            // show through the stored reference.
            m.OnHandle = n => { seen = n; seenBody = n.Body; };
            F.SendNotification("X", record);

            Assert.Equal("edited", edited.Body);
            // The edited notification no longer carries the record, so sending the record again
            // needs another object.
            Assert.NotSame(edited, seen);
            Assert.Same(record, seenBody);
        }

        [Fact]
        public void NestedSendOfTheSameNameAndBodyReachesItsHandlersInAnotherNotification()
        {
            var record = new object();
            var outer = new List<(INotification Note, object Body, string Type)>();
            INotification inner = null;
            var m = new LogMediator("A", _log, "X");
            F.RegisterMediator(m);
            F.SendNotification("X", record); // the one a later send would reuse
            m.OnHandle = n =>
            {
                // True only for the outer delivery. The entry added next raises the count to 1, so
                // the nested call falls through to the part that edits its notification.
                if (inner == null && outer.Count == 0)
                {
                    outer.Add((n, null, null));
                    F.SendNotification("X", record);
                    // Read after the nested send has returned: if both deliveries shared an
                    // object, this would pick up "inner edit" and "inner" instead of the record
                    // and null.
                    outer.Add((n, n.Body, n.Type));
                    return;
                }

                inner = n;
                n.Body = "inner edit";
                n.Type = "inner";
            };

            F.SendNotification("X", record);

            Assert.NotNull(inner);
            Assert.NotSame(outer[0].Note, inner);
            Assert.Same(record, outer[1].Body);
            Assert.Null(outer[1].Type);
            // One entry from the first send, one from the outer delivery and one from the nested
            // one.
            Assert.Equal(new[] { "A:X", "A:X", "A:X" }, _log);
        }

        /// <summary>
        /// Adds one step by type and one by factory, so both overloads are covered by the same run.
        /// </summary>
        sealed class TwoStepMacro : MacroCommand
        {
            protected override void InitializeMacroCommand()
            {
                AddSubCommand<RecordingCommand>();
                AddSubCommand(() => new RecordingCommand());
            }
        }

        /// <summary>
        /// Only counts, because adding to a list as RecordingCommand does would allocate while the
        /// send is being measured.
        /// </summary>
        sealed class RecordingCommandFree : SimpleCommand
        {
            public int Runs;

            public override void Execute(INotification notification) => Runs++;
        }
    }
}
