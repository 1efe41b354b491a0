/*
 * Runs the same scripts of adds, removes and calls against a plain delegate field and against
 * ListenerList, then compares the two logs. ISubject hides which of them a script is driving; the
 * delegate's log is the expected one. A call on the list has three steps: BeginCall gives a range,
 * Calling(i) hands out each listener in it, and EndCall closes the range. A separate test checks
 * that a list which has grown to its size allocates nothing more.
 */
using System;
using System.Collections.Generic;
using Tierline.Testing;
using Xunit;

namespace Tierline.Game.Tests.Toolkit
{
    /// <summary>The listener list against the delegate field it replaced: every script must hear the same calls.</summary>
    public sealed class ListenerListTests
    {
        interface ISubject
        {
            void Add(Action<int> listener);
            void Remove(Action<int> listener);
            void Raise(int value);
        }

        /// <summary>
        /// Delegates are immutable: += and -= store a new one, so a running Invoke goes on with the
        /// listeners it began with. Removing takes away the last match, and a null or unknown
        /// listener changes nothing.
        /// </summary>
        sealed class DelegateSubject : ISubject
        {
            Action<int> _event;
            public void Add(Action<int> listener) => _event += listener;
            public void Remove(Action<int> listener) => _event -= listener;
            public void Raise(int value) => _event?.Invoke(value);
        }

        sealed class ListSubject : ISubject
        {
            public readonly ListenerList<Action<int>> List = new ListenerList<Action<int>>();
            public void Add(Action<int> listener) => List.Add(listener);
            public void Remove(Action<int> listener) => List.Remove(listener);

            /// <summary>
            /// The range is fixed before the first listener runs, so adds and removes made by
            /// listeners do not change whom this call reaches. EndCall stands in finally because a
            /// listener may throw, and a nested Raise opens and closes its own range before the
            /// outer one goes on.
            /// </summary>
            public void Raise(int value)
            {
                int start = List.BeginCall(out int end);
                try
                {
                    for (int i = start; i < end; i++) List.Calling(i)(value);
                }
                finally
                {
                    List.EndCall(start);
                }
            }
        }

        /// <summary>
        /// The listeners and flags are made inside each script, so the second run starts as clean
        /// as the first.
        /// </summary>
        static readonly Dictionary<string, Action<ISubject, List<string>>> s_scripts = new Dictionary<string, Action<ISubject, List<string>>>
        {
            ["order, a listener added twice, removing drops the last one"] = (s, log) =>
            {
                Action<int> a = v => log.Add("a" + v), b = v => log.Add("b" + v);
                // The order is a, b, a, so the first call logs a1, b1, a1. After the removal a and
                // b are left, and the second logs a2, b2.
                s.Add(a); s.Add(b); s.Add(a); s.Add(null);
                s.Raise(1);
                s.Remove(a); s.Remove(null);
                s.Raise(2);
                s.Remove(v => log.Add("never added"));
                s.Raise(3);
            },
            ["a listener removed during a call is still called by it, not by the next"] = (s, log) =>
            {
                Action<int> b = v => log.Add("b" + v);
                // The lambda names a itself, so the variable needs a value before the lambda is
                // made. The log is a1, b1 and then nothing.
                Action<int> a = null;
                a = v => { log.Add("a" + v); s.Remove(b); s.Remove(a); };
                s.Add(a); s.Add(b);
                s.Raise(1);
                s.Raise(2);
            },
            ["a listener added during a call first hears the next one"] = (s, log) =>
            {
                Action<int> c = v => log.Add("c" + v);
                // Without the flag the second call would add c again. The log is a1, a2, c2.
                bool added = false;
                s.Add(v => { log.Add("a" + v); if (!added) { added = true; s.Add(c); } });
                s.Raise(1);
                s.Raise(2);
            },
            ["a call from inside a listener is complete before the outer one goes on"] = (s, log) =>
            {
                // The log is a1, a2, b2, b1.
                s.Add(v => { log.Add("a" + v); if (v == 1) s.Raise(2); });
                s.Add(v => log.Add("b" + v));
                s.Raise(1);
            },
            ["a listener that throws ends the call, and the next call reaches everyone"] = (s, log) =>
            {
                bool thrown = false;
                s.Add(v => log.Add("a" + v));
                s.Add(v => { if (!thrown) { thrown = true; throw new InvalidOperationException(); } log.Add("b" + v); });
                s.Add(v => log.Add("c" + v));
                // The call stops at the second listener, so c1 is missing: a1, thrown, a2, b2, c2.
                try { s.Raise(1); } catch (InvalidOperationException) { log.Add("thrown"); }
                s.Raise(2);
            },
        };

        public static TheoryData<string> Scripts
        {
            get
            {
                var data = new TheoryData<string>();
                foreach (var name in s_scripts.Keys) data.Add(name);
                return data;
            }
        }

        [Theory]
        [MemberData(nameof(Scripts))]
        public void HearsWhatADelegateFieldHears(string script)
        {
            var expected = new List<string>();
            s_scripts[script](new DelegateSubject(), expected);
            var heard = new List<string>();
            s_scripts[script](new ListSubject(), heard);

            // Two empty logs would also be equal, so a script that records nothing must fail here.
            Assert.NotEmpty(expected);
            Assert.Equal(expected, heard);
        }

        [Fact]
        public void AddingRemovingAndRaisingAllocateNothingOnceGrown()
        {
            var subject = new ListSubject();
            int heard = 0;
            var listeners = new Action<int>[40];
            for (int i = 0; i < listeners.Length; i++)
            {
                listeners[i] = v => heard += v;
                subject.Add(listeners[i]);
            }
            // One full call before measuring keeps first-time costs out of the count.
            subject.Raise(1);

            // The body puts back the ten listeners it removes, so it can run any number of times
            // and the count is 40 again after each.
            long bytes = Allocations.Fewest(() =>
            {
                for (int i = 0; i < 10; i++) subject.Remove(listeners[i]);
                subject.Raise(1);
                for (int i = 0; i < 10; i++) subject.Add(listeners[i]);
            });

            Assert.Equal(0, bytes);
            Assert.Equal(listeners.Length, subject.List.Count);
            // The call before measuring already brought the sum to 40, so only calls inside the
            // measured body can lift it higher.
            Assert.True(heard > listeners.Length, "the listeners were called");
        }
    }
}
