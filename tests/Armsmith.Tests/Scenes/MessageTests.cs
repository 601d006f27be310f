/*
 * Checks calls made by method name: SendMessage to one object, BroadcastMessage to an object and
 * its children, and the delayed Invoke. The receivers write what reached them to a Got list, and
 * the tests compare that list, or an empty scene log where silence is expected. Between them the
 * handlers cover private, inherited, overridden and value-returning methods.
 */
using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Scenes;

public class MessageTests
{
    private sealed class Receiver : Behaviour
    {
        public List<string> Got { get; } = new();

        /// <summary>
        /// Private and not called from code here; it is reached only through its name.
        /// </summary>
        private void OnPoolCreate() => Got.Add($"{Name}:create");

        public void Hit(int damage) => Got.Add($"{Name}:hit {damage}");

        public void Named(string text) => Got.Add($"{Name}:named {text}");
    }

    private class Handler : Behaviour
    {
        public List<string> Got { get; } = new();

        public virtual void Greet() => Got.Add("base greet");

        /// <summary>
        /// Reflection on Subclass does not return a private method of its base, so the lookup must
        /// go through the base classes too.
        /// </summary>
        private void Secret() => Got.Add("base secret");
    }

    private sealed class Subclass : Handler
    {
        public override void Greet() => Got.Add("override greet");

        public bool Answer(int n)
        {
            Got.Add($"answer {n}");
            return true;
        }

        public int Count()
        {
            Got.Add("count");
            return Got.Count;
        }

        public Handler Echo(Vector3 at)
        {
            Got.Add($"echo {at.X}");
            return this;
        }
    }

    /// <summary>
    /// Launches the scene before returning, so the messages reach behaviours that are already
    /// running.
    /// </summary>
    private static (Scene, Receiver, Receiver) Tree()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent);
        var a = parent.AddBehaviour<Receiver>();
        var b = child.AddBehaviour<Receiver>();
        scene.Launch();
        return (scene, a, b);
    }

    [Fact]
    public void SendReachesTheObjectAndBroadcastItsChildren()
    {
        var (_, a, b) = Tree();
        // The child has an OnPoolCreate as well, yet its list must not show it: SendMessage stays
        // on the one object.
        a.Owner.SendMessage("OnPoolCreate");
        a.Owner.BroadcastMessage("Hit", 7);
        Assert.Equal(new[] { "parent:create", "parent:hit 7" }, a.Got);
        Assert.Equal(new[] { "child:hit 7" }, b.Got);
    }

    /// <summary>
    /// Two ways to miss: no method of that name, and a method whose int parameter cannot take the
    /// string. Both pass without an exception or a log line.
    /// </summary>
    [Theory]
    [InlineData("NobodyListens", null)]
    [InlineData("Hit", "not a number")]
    public void MessagesWithoutAMatchingReceiverAreSilent(string name, object? argument)
    {
        var (scene, a, b) = Tree();
        a.Owner.BroadcastMessage(name, argument);
        Assert.Empty(a.Got);
        Assert.Empty(b.Got);
        Assert.Empty(scene.Log.Lines);
    }

    [Fact]
    public void ANullArgumentStillReachesAReferenceParameter()
    {
        var (_, a, _) = Tree();
        a.Owner.SendMessage("Named", null);
        // The trailing space is right: null formats as empty text, so the entry shows that the
        // method ran.
        Assert.Equal(new[] { "parent:named " }, a.Got);
    }

    /// <summary>
    /// With a null argument, SendMessage still calls Answer and its int parameter gets 0.
    /// </summary>
    [Theory]
    [InlineData("Secret", null, "base secret")]
    [InlineData("Greet", null, "override greet")]
    [InlineData("Answer", 3, "answer 3")]
    [InlineData("Answer", null, "answer 0")]
    [InlineData("Count", null, "count")]
    public void HandlersAreFoundThroughBaseClassesWhateverTheyReturn(string name, object? argument, string expected)
    {
        var scene = new Scene();
        var handler = scene.CreateObject("handler").AddBehaviour<Subclass>();
        scene.Launch();

        handler.Owner.SendMessage(name, argument);
        handler.Invoke(name, 0f);
        scene.Frame(0.1f);

        // The message, then the delayed call; a call without an argument reaches the parameterless form only.
        Assert.Equal(expected, handler.Got[0]);
        // Greet is written twice, by the message and by the delayed call. Answer is written once,
        // since Invoke passes no argument and does not reach a method that needs one.
        Assert.Equal(argument == null && name != "Answer" ? [expected, expected] : new[] { expected }, handler.Got);
    }

    [Fact]
    public void AValueTypeArgumentAndAReturnedObjectPassThrough()
    {
        var scene = new Scene();
        var handler = scene.CreateObject("handler").AddBehaviour<Subclass>();
        scene.Launch();

        // The struct travels as a boxed object and must arrive unboxed as a Vector3; the Handler
        // that Echo returns is dropped without a log line.
        handler.Owner.SendMessage("Echo", new Vector3(2f, 0f, 0f));

        Assert.Equal(new[] { "echo 2" }, handler.Got);
        Assert.Empty(scene.Log.Lines);
    }
}
