/*
 * Checks that a message posted to an object by name calls the matching method on its components in
 * the order they were added. Each receiver class declares OnAnswer in a different form and writes
 * to a shared journal, so the journal's order shows who was called and when. Delivery is checked
 * after a frame has run.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>How a posted message reaches the receiving methods of every component of the named object.</summary>
public sealed class MessageReceiverTests : EngineFixture
{
    [Fact]
    public void EveryKindOfReceiverIsCalledInComponentOrderAndAFailureIsLoggedWithoutStoppingTheOthers()
    {
        var go = new GameObject("Bridge");
        var journal = new List<string>();
        // The failing receiver is added first, so each later journal entry proves that its
        // exception did not end the delivery.
        go.AddComponent<Throwing>().Journal = journal;
        go.AddComponent<PrivateWithoutArgument>().Journal = journal;
        go.AddComponent<Inherited>().Journal = journal;
        go.AddComponent<Returning>().Journal = journal;
        go.AddComponent<Unrelated>().Journal = journal;

        // The second round shows that a receiver that failed once is still called for the next
        // message.
        for (var round = 1; round <= 2; round++)
        {
            Messages.Post("Bridge", "OnAnswer", "a" + round);
            Frames(1);
        }

        Assert.Equal(
            ["throw a1", "private", "base a1", "returning a1", "throw a2", "private", "base a2", "returning a2"],
            journal);
        // The log text is the exception's type name, a colon and its message, and each round must
        // leave one such line.
        Assert.Equal(2, Logs.Count(l => l is { Type: LogType.Exception, Message: "InvalidOperationException: refused a1" or "InvalidOperationException: refused a2" }));
        Assert.DoesNotContain(Logs, l => l.Message.Contains("has no receiver", StringComparison.Ordinal));
    }

    [Fact]
    public void AMessageNoComponentTakesIsReported()
    {
        // The object exists and has a component, but no method of the posted name, which is what
        // triggers the report.
        new GameObject("Bridge").AddComponent<Unrelated>();
        Messages.Post("Bridge", "OnAnswer", "x");
        Frames(1);
        Assert.Contains(Logs, l => l.Message == "SendMessage OnAnswer has no receiver!");
    }

    public abstract class Journaled : Component
    {
        public List<string> Journal { get; set; } = [];
    }

    public sealed class Throwing : Journaled
    {
        public void OnAnswer(string value)
        {
            Journal.Add("throw " + value);
            throw new InvalidOperationException("refused " + value);
        }
    }

    public sealed class PrivateWithoutArgument : Journaled
    {
        /// <summary>
        /// Private and without a parameter: it is still called, and the posted value is dropped.
        /// </summary>
        private void OnAnswer() => Journal.Add("private");
    }

    public class ReceiverBase : Journaled
    {
        /// <summary>
        /// Declared in the base class as protected, so Inherited receives the message without a
        /// method of its own.
        /// </summary>
        protected void OnAnswer(string value) => Journal.Add("base " + value);
    }

    public sealed class Inherited : ReceiverBase;

    public sealed class Returning : Journaled
    {
        /// <summary>
        /// A return value does not keep a method from being a receiver.
        /// </summary>
        public int OnAnswer(string value)
        {
            Journal.Add("returning " + value);
            return value.Length;
        }
    }

    public sealed class Unrelated : Journaled
    {
        public void OnOther(string value) => Journal.Add("other " + value);
    }
}
