/*
 * Checks what happens to notice prompts when nobody is there to click: they are answered
 * automatically or, in a headless run, reported to a writer. Each test puts a freshly built
 * template behind the shared UINoticeTip instance, installs the answerer or the notice, shows
 * prompts and steps frames of 0.1 s, so pauses are measured in engine time.
 */
using Client;
using Engine;
using Shell.Boot;

namespace Desktop.Tests;

[Collection("Runtime")]
public class UnattendedPromptTests
{
    [Fact]
    public void A_prompt_that_keeps_coming_back_is_answered_at_once_then_after_pauses_doubling_up_to_thirty_seconds()
    {
        using var run = new HeadlessRunner(frameSeconds: 0.1);
        var log = new List<string>();
        // Record is a named local function so that the finally block can remove the same handler
        // from the process-wide log event.
        EngineLog.logMessageReceived += Record;
        try
        {
            var tip = UINoticeTip.Instance;
            tip.UIGameObject = EngineObject.Instantiate(NoticeTipTemplate.Build());
            var answeredAt = new List<double>();
            var answer = PromptAutoAnswer.Install();
            // A retry prompt, as the updater shows when the server cannot be reached: every answer brings it back.
            for (int frame = 0; frame < 1000; frame++)
            {
                // Shown again only once the last answer has closed it; the callback notes when
                // each answer came.
                if (!tip.IsShowing) tip.ShowOneButtonTip("錯誤", "請求超時，請確認網路已經連接！", "重試", () => answeredAt.Add(Time.unscaledTime));
                run.Frame();
            }

            // Pairs each answer with the next, and rounding absorbs the frame step. The 1000
            // frames span 100 s: eight answers leave seven gaps totalling 91 s, and another 30 s
            // pause would overrun the end.
            var gaps = answeredAt.Zip(answeredAt.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
            Assert.True(answeredAt[0] < 0.5, "the first prompt is answered at once");
            Assert.Equal([1, 2, 4, 8, 16, 30, 30], gaps);
            Assert.Equal(8, answer.Answered);
            Assert.Contains("auto-answer: the prompt is back; answering it again in 16 s", log);
        }
        finally
        {
            EngineLog.logMessageReceived -= Record;
        }

        void Record(string text, string stack, LogType type) => log.Add(text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Accepting_updates_answers_the_launchers_prompts_but_not_the_games_dialogs_once_it_has_begun(bool launcherOnly)
    {
        using var run = new HeadlessRunner(frameSeconds: 0.1);
        var tip = UINoticeTip.Instance;
        tip.UIGameObject = EngineObject.Instantiate(NoticeTipTemplate.Build());
        var answer = PromptAutoAnswer.Install(launcherOnly);
        int updates = 0, quests = 0;
        tip.ShowTwoButtonTip("更新提示", "本次更新需要下載1.5MB資源！", "確定", "取消", () => updates++, null);
        run.Frames(3);
        Assert.Equal(1, updates);

        // The game begins; the elder offers his quest.
        answer.GameBegan();
        tip.ShowTwoButtonTip("村長", "幫我打倒三隻史萊姆好嗎？", "接受", "拒絕", () => quests++, null);
        run.Frames(50);
        Assert.Equal(launcherOnly ? 0 : 1, quests);
        // The unanswered quest must still be on screen, not merely uncounted; an answered one must
        // be gone.
        Assert.Equal(launcherOnly, tip.IsShowing && tip.UIGameObject!.activeInHierarchy);
    }

    [Fact]
    public void A_headless_run_names_each_prompt_it_waits_on_and_the_flag_that_answers_it()
    {
        using var run = new HeadlessRunner(frameSeconds: 0.1);
        var output = new StringWriter();
        var tip = UINoticeTip.Instance;
        tip.UIGameObject = EngineObject.Instantiate(NoticeTipTemplate.Build());
        var notice = HeadlessPromptNotice.Install(output);
        run.Frames(3);
        // With no prompt showing, nothing may be written.
        Assert.Equal("", output.ToString());

        tip.ShowTwoButtonTip("更新提示", "本次更新需要下載1.5MB資源！", "確定", "取消", null, null);
        // The prompt stands for 50 frames, or 5 s, yet must be told once, not once a frame.
        run.Frames(50);
        // Hiding it and stepping two frames separates the prompts, so the next is shown after a
        // gap.
        tip.HideTip();
        run.Frames(2);
        tip.ShowOneButtonTip("錯誤", "請求超時", "重試", null);
        run.Frames(5);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, notice.Told);
        Assert.Equal(2, lines.Length);
        // Title and message are joined by a colon and quoted, so the line identifies the prompt by
        // itself.
        Assert.Contains("\"更新提示: 本次更新需要下載1.5MB資源！\"", lines[0]);
        Assert.Contains("--accept-updates", lines[0]);
        Assert.Contains("\"錯誤: 請求超時\"", lines[1]);
    }
}
