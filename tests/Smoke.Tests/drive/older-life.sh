# Plays a new older life in the window (build index 6) on a fresh data folder: the prologue (the
# phone's video, the two speech bubbles dismissed with a tap) into the first stream, the stream's
# time run out with the developer key E, the end of the day (the climb on the tier list, the money
# collected), the next day's present taken with a tap, and the leaderboard opened from the main
# panel. It needs "developer_mode" in the data folder's config for the key E. Pictures:
# prologue-phone, prologue-bubble, first-stream, end-of-day-climb, end-of-day-choices, day-present,
# leaderboard.
source "$DRIVE"
who=older-life

start --scene 6
wait_for "Prologue: the streamer is asleep" || fail "no prologue"
wait_for "Prologue: the phone's video plays" || fail "the phone's video did not play"
sleep 1.5
shot prologue-phone "The prologue: the streamer looks at the phone, where a stream gets a big donation"
wait_for "Older dialogue written: OMG" || fail "the first bubble was not written"
sleep 0.5
shot prologue-bubble "The first speech bubble over the phone"
tap_until "Older dialogue written: Wow"
sleep 0.5
tap_until "Prologue: the first stream"
wait_for "Older stream started: GetClean on day 1" || fail "the first stream did not start"
sleep 2
shot first-stream "The first stream: the clean-up, on day 1"

xdotool keydown e; sleep 0.15; xdotool keyup e
wait_for "Older stream ended by" 30 || fail "the stream did not end"
wait_for "Older leaderboard: the player climbs|Older end of day: choose how" 60 || fail "the end of the day did not reach its tier list"
sleep 1.2
shot end-of-day-climb "The end of the day: the new subscribers in the profile and the climb on the tier list"
wait_for "Older_EndDayCollect at" 60 || fail "the collect button is not placed"
sleep 0.5
shot end-of-day-choices "The end of the day's choices: for gems, after an advert, or as it is"
press_until "Older_EndDayCollect" "Older end of day: [0-9]+ Money collected"

wait_for "Older day event: tap to take 100 Money" 60 || fail "the next day's present was not offered"
sleep 0.5
shot day-present "Day 2's present: 100 Money, waiting for a tap"
press_until "Older_DayEventMoney" "Older day event paid: 100 Money"
before=$(count "Older main panel shows day 2,")
wait_for_more "Older main panel shows day 2," "$((before - 1))" 30 || fail "the main panel did not come back on day 2"
wait_for "Older_Leaderboard at" 30 || fail "the leaderboard button is not placed"
sleep 1
press_until "Older_Leaderboard" "Older leaderboard: the player is"
sleep 1
shot leaderboard "The leaderboard: the player among the fake streamers"
press_until "Older_LeaderboardClose" "Older main panel shows day 2,"
quit || fail "the game did not quit cleanly"
