using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Scenes;

public class MessageTests
{
    private sealed class Receiver : Behaviour
    {
        public List<string> Got { get; } = new();

        private void OnPoolCreate() => Got.Add($"{Name}:create");

        public void Hit(int damage) => Got.Add($"{Name}:hit {damage}");

        public void Named(string text) => Got.Add($"{Name}:named {text}");
    }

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
        a.Owner.SendMessage("OnPoolCreate");
        a.Owner.BroadcastMessage("Hit", 7);
        Assert.Equal(new[] { "parent:create", "parent:hit 7" }, a.Got);
        Assert.Equal(new[] { "child:hit 7" }, b.Got);
    }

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
        Assert.Equal(new[] { "parent:named " }, a.Got);
    }
}
