/*
 * Tests SendMessage, which finds methods by name on the behaviours of an object and passes at most
 * one argument. Receiver logs which method was hit and with what, while Bystander shows that a
 * second component on the same object is reached too. The last test checks that repeated sends
 * allocate nothing.
 */
using Rickshaw.Platform;

namespace Rickshaw.Platform.Tests.Core;

public sealed class MessageTests
{
    sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = [];
        public void TakeInt(int value) => Got.Add($"int {value}");
        public void TakeFloat(float value) => Got.Add($"float {value}");
        public void TakeTransform(Transform value) => Got.Add($"transform {value.SceneObject.Name}");
        public void TakeObject(SceneObject value) => Got.Add($"object {value.Name}");
        public void Plain() => Got.Add("plain");
        /// <summary>
        /// Private on purpose in this test: the lookup by name must reach it as well.
        /// </summary>
        void Hidden() => Got.Add("hidden");
        public void Overloaded() => Got.Add("overloaded none");
        public void Overloaded(int value) => Got.Add($"overloaded int {value}");
    }

    /// <summary>
    /// Counts instead of building strings, so the allocation test measures the sending and not the
    /// handler.
    /// </summary>
    sealed class Bystander : Behaviour
    {
        public int Plains;
        public void Plain() => Plains++;
    }

    [Fact]
    public void EachArgumentKindReachesItsHandlerOnEveryBehaviour()
    {
        var runtime = new Runtime();
        var obj = new SceneObject(runtime, "target");
        var receiver = obj.AddComponent<Receiver>();
        var bystander = obj.AddComponent<Bystander>();
        var other = new SceneObject(runtime, "other");
        obj.SendMessage("TakeInt", 7);
        obj.SendMessage("TakeFloat", 2.5f);
        obj.SendMessage("TakeTransform", other.Transform);
        obj.SendMessage("TakeObject", other);
        obj.SendMessage("Plain");
        // Plain takes no parameter, so the 3 is dropped and both components are called a second
        // time.
        obj.SendMessage("Plain", 3);
        obj.SendMessage("Hidden");
        obj.SendMessage("Overloaded");
        obj.SendMessage("Overloaded", 4);
        // A SceneObject does not fit an int parameter; the send is ignored without an exception
        // and leaves no entry in the list.
        obj.SendMessage("TakeInt", other);
        Assert.Equal(
            ["int 7", "float 2.5", "transform other", "object other", "plain", "plain", "hidden", "overloaded none", "overloaded int 4"],
            receiver.Got);
        Assert.Equal(2, bystander.Plains);
    }

    [Fact]
    public void AMessageCostsNoAllocationOnceResolved()
    {
        var runtime = new Runtime();
        var obj = new SceneObject(runtime, "target");
        obj.AddComponent<Bystander>();
        // The first send of each name does the lookup, for a hit and for a miss. Both are done
        // before measuring, so the loop sees only repeated sends.
        obj.SendMessage("Plain");
        obj.SendMessage("Missing");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            obj.SendMessage("Plain");
            obj.SendMessage("Missing");
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
