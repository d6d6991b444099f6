namespace Glintmoor.Compliance;

public static partial class PolicyDocuments
{
    /// <summary>The documents in English.</summary>
    private static readonly PolicyWording s_En = new(
        Updated: "1 March 2025",
        MakerName: "Velorin Studio",
        PublisherName: "Tamberlo Interactive",
        MakerRole: "The game is made and run by {NAME} (\"we\"). ",
        PublisherRole: "The game is made by {MAKER} and published and run on this channel by {NAME} (\"we\"). ",
        PrivacyPolicy: """
Glintmoor Privacy Policy

Updated: {UPDATED}
Effective: {UPDATED}

Introduction

Welcome to Glintmoor ("the game"). {ROLE}We know how much your personal information matters to you and do our best to keep it safe. This policy explains what information the game handles while you play, how it is used, stored, shared and protected, and what rights you have. Please read it carefully before you play. By starting or continuing to play, you confirm that you have read and accept this policy.

Glintmoor is a casual puzzle game that plays offline. We handle only what the game needs to work, and everything that can be done on your device is done only on your device.

1. What we collect and how we use it

1.1 Progress and settings
To keep your progress, the game records on your device the stages you completed and your times, your stars, your coins, the planets and decorations you unlocked, your card and music collections, when you last took the daily gift, and the sound, music and vibration switches. This is kept as an enciphered file in the game's data folder and is never uploaded to our servers. There are no accounts of our own.

1.2 Installation identifier
On its first start the game makes a random installation identifier, kept only in the game's data folder on your device, to recognise this device's save when you restore it. It contains nothing about your device's hardware and is never used to follow you across other apps.

1.3 Real-name verification and play-time limits
Where the law of the store's country requires it, you are asked on your first start for the name and the 18-digit number on your resident identity card.
(1) The name and number you enter are checked only on your device for their format and check digit, and the date of birth in the number tells whether you are 18 or older.
(2) After the check the game keeps just two marks on your device: "verified" and, where it applies, "minor". Your name, identity number, date of birth and age are never stored, never written to a log and never sent to us or to anyone else.
(3) For minors the game limits play time as described in section 6.

1.4 Public-holiday lookup
Only when you are a minor and the day is a weekday does the game send that day's date (such as "20250303") to a public-holiday service, to learn whether it is a public holiday. The request carries nothing about you. When the service cannot be reached, the day counts as a working day.

1.5 Ads
The game may show splash ads, interstitial ads and rewarded videos. You choose freely whether to watch a rewarded video; watching it to the end gives an in-game reward. Ads come from the app store channel you installed the game from, whose ad service may collect device information to show and count ads, as that channel's own privacy policy describes. In the desktop version, ads are cards drawn inside the game and no ad network is contacted.

1.6 Screenshots and sharing
When you use the screenshot feature, the game saves the picture you framed as an image in your pictures folder and can open that folder for you to share it. The game never reads anything else in your pictures folder.

1.7 Local reminders
To remind you of the daily gift, the game schedules reminders on your device. They stay on your device, and you can turn them off at any time in your device's notification settings.

1.8 What we never collect
The game does not collect your precise location, contacts, call logs, messages, microphone recordings, camera images, clipboard contents (except what you paste into a field yourself, used only for that entry), payment details or anything else the game does not need.

2. Cookies and similar technologies

The game uses no cookies and no technology for tracking you across apps.

3. Sharing, transfer and disclosure

(1) Sharing: we never sell your information. The store channel's services the game uses (sign-in, ads and analytics events) are provided by the channel itself, which tells the game only results such as whether sign-in succeeded or an ad was watched to the end. The analytics events we send name only button events such as "opened the main screen" or "started a stage" and contain no personal information.
(2) Transfer: we never transfer your personal information to any company, organisation or person. In a merger, acquisition or bankruptcy, we will require the new holder to keep to this policy.
(3) Disclosure: we never make your personal information public, unless the law requires it or you agree separately.
(4) Legal exceptions: where the law requires it for national or public security, public health, major public interest or criminal proceedings, we may provide information as the law demands; the game itself, however, keeps none of your identity details.

4. How your information is stored and protected

(1) Where: the game's data stays on your device.
(2) How long: progress and settings stay on your device until you delete the game's data folder or uninstall the game.
(3) Protection: the save is enciphered; it is written to a temporary file first and then put in place, so an interruption cannot damage it. Please look after your device and do not let others use it freely.

5. Your rights

(1) See and correct: you can look at your progress, collections and settings in the game at any time and change every switch in the settings.
(2) Delete: deleting the game's data folder or uninstalling the game removes everything the game kept on your device. The verification marks go with it, and you will be asked to verify again on the next start.
(3) Withdraw consent: you can stop playing at any time. Withdrawing does not affect what was done with your consent before.
(4) Accounts: the game has no accounts of its own; to close a store-channel account, use the way that channel offers.
(5) If you have questions about these rights, contact us as described in section 8; we answer within 15 working days.

6. Children and minors

(1) We care especially about the personal information of minors. Children under 14 should read this policy with a parent or guardian and play only with their consent.
(2) Players verified as minors may play only on Saturdays, Sundays and public holidays, for at most 1 hour after each start; at other times the game tells them so and closes.
(3) Parents and guardians may contact us at any time with questions about a minor's play.

7. Changes to this policy

We may revise this policy from time to time. A revised policy is published in the game, and for important changes (such as a change in why, how or how much information is handled) we will tell you clearly. If you keep playing after an update, you accept the updated policy.

8. How to contact us

If you have any question, comment or complaint about this policy or your personal information, contact us:
Operator: {NAME}
Privacy e-mail: {EMAIL}
Support e-mail: {SUPPORT}
We answer within 15 working days of receiving your message and confirming who you are. Never send us your identity number or other sensitive details by e-mail; we will never ask you for them.
""",
        UserAgreement: """
Glintmoor User Agreement

Updated: {UPDATED}
Effective: {UPDATED}

Welcome to Glintmoor ("the game"). {ROLE}This agreement is between you and us and covers your use of the game. Please read all of it carefully, in particular the clauses that exclude or limit liability and those on the governing law and disputes. Players under 18 should read it with a parent or guardian. By starting or continuing to play, you confirm that you have read and accept this agreement.

1. Scope and changes

(1) This agreement covers downloading, installing and using the game and its updates.
(2) The Glintmoor Privacy Policy is part of this agreement.
(3) We may revise this agreement when the law or running the game requires it. A revised agreement is published in the game; if you do not accept it, you may stop playing; playing on means you accept it.

2. The game

(1) Glintmoor is a casual puzzle game that plays offline: you drag to turn the pieces until, from just the right angle, they form a whole picture, and each picture decorates your little planet.
(2) Your progress is kept on your device. Uninstalling the game or deleting its data folder erases your progress for good, so please take care.
(3) Some features (such as sign-in and ads) are provided by the app store channel you installed the game from; when you use them, that channel's rules apply as well.

3. Store accounts and real-name verification

(1) The game has no accounts of its own; sign-in, where there is one, is provided by the channel.
(2) Where the law requires it, you verify with your own true and valid identity details. They are checked only on your device and are never stored or uploaded.
(3) You may not verify with another person's identity details. You bear the consequences of giving false details.

4. Protection of minors

(1) Players verified as minors may play only on Saturdays, Sundays and public holidays, for at most 1 hour after each start; at other times the game tells them so and closes.
(2) We ask parents and guardians to keep an eye on their children's play time and help them balance play, study and rest.

5. Virtual items

(1) Coins, cards, music and the other virtual items of the game are earned only in the game, by completing stages, taking the daily gift or watching rewarded videos, and can be used only in the game.
(2) Virtual items have no cash value, cannot be exchanged for money and cannot be transferred or traded outside the game.
(3) The game currently sells no virtual items for money.

6. Ads

(1) The game may show splash ads, interstitial ads and rewarded videos.
(2) You choose freely whether to watch a rewarded video. Its in-game reward is given only when you watch it to the end; closing it early gives no reward.
(3) The advertisers are responsible for their ads. Questions about an advertised product or service go to the advertiser.

7. Rules of use

While using the game you may not:
(1) use cheats, trainers or other third-party tools to change the game's data or save, or otherwise disturb its fair and normal running;
(2) reverse-engineer, decompile or disassemble the game or otherwise try to obtain its source code, except where the law allows it;
(3) use the game or any part of it commercially without our written permission, including selling, renting or sublicensing it;
(4) remove or change the copyright notices or other marks of rights in the game;
(5) do anything else that breaks the law, public morals or the lawful rights of others.

8. Intellectual property

The program, pictures, puzzle models, music, sounds, texts and interface design of the game belong to their rights holders and are protected by law. This agreement gives you no rights in them beyond a licence to use the game on your own devices for non-commercial purposes.

9. Privacy

We handle information about you as the Glintmoor Privacy Policy describes. You can read it at any time in the game's settings.

10. Disclaimers and limits of liability

(1) The game is provided as it is. We do our best to keep it running smoothly but cannot promise that it will never stop or go wrong.
(2) We cannot restore progress lost through a device fault, a system update, data you deleted yourself or similar causes.
(3) We are not liable when force majeure, an interrupted network service or a change of the channel's services makes some features unavailable, but we will do our best to limit the effect on you.

11. Changes, interruption and end of the service

(1) We may update the game to fix problems, improve it or add content.
(2) If you break this agreement, we may, as far as the law allows, limit or stop the services concerned.
(3) If we decide to stop running the game, we will announce it in the game in advance.

12. Governing law and disputes

This agreement is made, performed and interpreted under the laws of the People's Republic of China (excluding its conflict-of-laws rules). Disputes shall first be settled by friendly talks; failing that, either party may bring the case before the competent people's court of the defendant's domicile.

13. Contact us

If you have any questions about this agreement, contact us:
Operator: {NAME}
Support e-mail: {SUPPORT}
""");
}
