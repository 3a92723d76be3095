using Zindra.Engine.Controls;

namespace Zindra.Game.Tests.Play;

/// <summary>A headless platform whose devices are the bot's hands: each frame's poll asks the bot for its input.</summary>
internal sealed class BotPlatform(PlayBot bot, int width = 576, int height = 1024) : HeadlessHands(width, height)
{
    protected override void Give(int frame, DeviceInput input) => bot.Give(frame, input);
}
