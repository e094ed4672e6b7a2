/*
 * Covers SendMessage, which calls a method by name on the behaviours of an object. Small receivers
 * declare methods with different parameters and record what reached them, so the tests can check
 * argument conversion, the log line for a message nobody hears, and delivery while receivers add
 * or remove components. OperationTable is checked apart, as the per-type lookup from a name to its
 * operation.
 */
namespace Duskfall.Platform.Tests;

public class MessageTests
{
    public sealed class FloatReceiver : Behaviour
    {
        public float Total;
        public void OnHit(float amount) => Total += amount;
    }

    public sealed class PlainReceiver : Behaviour
    {
        public int Count;
        public void OnHit() => Count++;
    }

    public sealed class IntReceiver : Behaviour
    {
        public int Last;
        public void Damage(int amount) => Last = amount;
    }

    [Fact]
    public void An_int_argument_reaches_a_float_receiver_and_a_parameterless_one_on_the_same_object()
    {
        var t = new TestEngine();
        var go = t.Create("zombie");
        var f = go.AddComponent<FloatReceiver>();
        var p = go.AddComponent<PlainReceiver>();
        // 25 and 10 are sent as ints and sum to 35 in the float receiver; the parameterless one is
        // called without the argument and just counts two.
        go.SendMessage("OnHit", 25, MessageOptions.DontRequireReceiver);
        go.SendMessage("OnHit", 10);
        Assert.Equal(35f, f.Total);
        Assert.Equal(2, p.Count);
    }

    [Fact]
    public void A_float_argument_reaches_an_int_receiver_rounded()
    {
        var t = new TestEngine();
        var r = t.Create("x").AddComponent<IntReceiver>();
        // 7.6 must become 8; plain truncation would give 7.
        r.GameObject.SendMessage("Damage", 7.6f);
        Assert.Equal(8, r.Last);
    }

    [Fact]
    public void A_message_without_receiver_is_silent_when_marked_so_and_logged_once_otherwise()
    {
        var t = new TestEngine();
        var wall = t.Create("wall");
        wall.SendMessage("OnHit", 5, MessageOptions.DontRequireReceiver);
        Assert.Equal(0, t.Log.Count("OnHit"));
        wall.SendMessage("OnHit", 5);
        wall.SendMessage("OnHit", 5);
        Assert.Equal(1, t.Log.Count("OnHit"));
    }

    [Fact]
    public void Operations_are_found_once_per_type_and_reused()
    {
        var table = OperationTable.For(typeof(FloatReceiver));
        Assert.Same(table.Find("OnHit"), table.Find("OnHit"));
        Assert.Null(table.Find("Missing"));
    }

    /// <summary>Falls apart when hit: removes itself at once, as a shattering prop would.</summary>
    public sealed class FallsApartWhenHit : Behaviour
    {
        public int Hits;
        public bool AddsAnother;
        /// <summary>
        /// The removal happens while the message is still being delivered, so walking the live
        /// component list could skip the next behaviour or reach the added one.
        /// </summary>
        public void OnHit()
        {
            Hits++;
            if (AddsAnother) GameObject.AddComponent<PlainReceiver>();
            Engine.DestroyImmediate(this);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_behaviour_the_object_has_when_a_message_is_sent_hears_it_once_whatever_the_receivers_do(bool addsAnother)
    {
        var t = new TestEngine();
        var go = t.Create("crate");
        var first = go.AddComponent<FallsApartWhenHit>();
        first.AddsAnother = addsAnother;
        var second = go.AddComponent<PlainReceiver>();
        go.SendMessage("OnHit");
        Assert.Equal(1, first.Hits);
        Assert.Equal(1, second.Count);
        // The first PlainReceiver is second itself, hence Skip(1); with addsAnother false nothing
        // is left and the check passes on an empty sequence.
        Assert.All(go.GetComponents<PlainReceiver>().Skip(1), late => Assert.Equal(0, late.Count)); // added during the delivery: not a receiver
    }
}
