/*
 * Builds the review request as one popup holding three panels, of which only the question starts
 * visible. Register hands the popup stack a template whose delegate is Build; Build creates the
 * components first, then has Panel make each page with its texts and button handlers. The handlers
 * are methods of the PopupReview on the root, which also receives the three panels.
 */
using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The review request's template: a dialog plate with the review icon and three panels that replace one another
/// (the question, the thanks that leads to the store, and the kind word after "no"). The back key leaves it
/// alone, so each panel has its own way out.
/// </summary>
public static class PopupReviewBuilder
{
    public const string Name = "PopupReview";

    public static ObjectTemplate Template() => new(Name, Build);

    public static void Register(PopupManager popups)
    {
        popups?.Register<PopupReview>(Template());
    }

    private static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(Name);
        root.transform.Stretch();
        // Added before the panels, since their buttons are bound to this instance's methods.
        var review = root.AddComponent<PopupReview>();
        var common = root.AddComponent<PopCommon>();

        FrameKit.Picture(FrameKit.Fill(scene, root, "Dim"), "white", PopupPalette.Dim, raycast: true);
        var safe = FrameKit.SafeColumn(scene, root);
        var box = FrameKit.Rect(scene, safe, "InnerBox", new Vector2(0, 10), new Vector2(620, 520));
        FrameKit.Picture(box, "plate_dialog", raycast: true);
        FrameKit.Picture(FrameKit.Rect(scene, box, "Icon", new Vector2(0, 250), new Vector2(170, 170)), "icon_review");
        common.SafeTarget = safe.transform;
        common.InnerBox = box.transform;

        review.Obj_BaseBox = Panel(scene, box, "BaseBox",
            "즐거운 여행이 되고 있나요?", "Enjoying your trip?",
            "세계 곳곳의 다른 그림 찾기,\n재미있게 즐기고 계신가요?", "Are you having fun spotting\ndifferences around the world?",
            ("아니요", "Not really", "btn_secondary", review.DoBaseNo), ("네, 좋아요!", "Yes, I love it!", "btn_primary", review.DoBaseYes));
        review.Obj_YesBox = Panel(scene, box, "YesBox",
            "고마워요!", "Thank you!",
            "별점과 리뷰로 응원해 주시면\n다음 여행지를 더 빨리 준비할게요.", "A rating on the game's page helps us\nprepare the next destinations.",
            ("나중에", "Later", "btn_secondary", review.Close), ("평가하기", "Rate now", "btn_primary", review.DoReview));
        // The null click in the left tuple makes Panel leave out the left button, so this page
        // offers only Close.
        review.Obj_NoBox = Panel(scene, box, "NoBox",
            "알려 주셔서 고마워요", "Thanks for telling us",
            "더 즐거운 여행이 되도록\n열심히 다듬어 갈게요.", "We'll keep working to make\nyour next trip even better.",
            (null, null, null, null), ("닫기", "Close", "btn_primary", review.Close));
        // All three panels fill the same box, so the other two must start hidden or they would be
        // drawn over the question.
        review.Obj_YesBox.SetActive(false);
        review.Obj_NoBox.SetActive(false);
        // Each panel's right-hand button is its answer of choice; only the shown panel's counts.
        foreach (var panel in new[] { review.Obj_BaseBox, review.Obj_YesBox, review.Obj_NoBox })
            common.MainButtons.Add(panel.Find("BtnRight").GetComponent<Button>());
        return root;
    }

    /// <summary>
    /// Makes one page from Korean and English texts and up to two buttons. The right button is
    /// required and must keep the name BtnRight in both layouts, because Build finds it by that
    /// name to fill MainButtons.
    /// </summary>
    private static SceneObject Panel(Scene scene, SceneObject box, string name, string titleKo, string titleEn, string bodyKo, string bodyEn,
        (string ko, string en, string sprite, Action click) left, (string ko, string en, string sprite, Action click) right)
    {
        var panel = FrameKit.Fill(scene, box, name);
        FrameKit.Label(scene, panel, "Title", new Vector2(0, 105), new Vector2(540, 64), titleKo, titleEn, 40, PopupPalette.Title);
        FrameKit.Label(scene, panel, "Message", new Vector2(0, 10), new Vector2(540, 110), bodyKo, bodyEn, 28, PopupPalette.Body);
        // Only the click decides the layout; the left texts and sprite are not looked at when it
        // is null. A lone button sits in the middle, 300 wide.
        if (left.click == null)
        {
            FrameKit.PictureButton(scene, panel, "BtnRight", right.sprite, new Vector2(0, -150), new Vector2(300, 78),
                right.ko, right.en, 30, Color.white, right.click);
            return panel;
        }
        // Two buttons 260 wide, centred at -140 and 140, cover -270 to -10 and 10 to 270. That
        // leaves a gap of 20, so widening them means moving the centres too.
        FrameKit.PictureButton(scene, panel, "BtnLeft", left.sprite, new Vector2(-140, -150), new Vector2(260, 78),
            left.ko, left.en, 28, Color.white, left.click);
        FrameKit.PictureButton(scene, panel, "BtnRight", right.sprite, new Vector2(140, -150), new Vector2(260, 78),
            right.ko, right.en, 28, Color.white, right.click);
        return panel;
    }
}
