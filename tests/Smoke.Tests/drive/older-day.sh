# Plays the first days of the older day-based game in the window (build index 6): the prologue
# into the first stream, whose day ends at once (the developer key E) and is collected, the
# second day's present taken, then the main panel, the concept selection, a mukbang stream with
# taps, a task card paid by dragging the table's items onto it, the end of that day and its money
# collected, back on the main panel of the third day; then a restart that finds that day kept.
# It needs "developer_mode" in the data folder's config for the key E. The first run's log is
# kept as first-run.log. Pictures: main-panel, concept-selection, stream-task-card, stream-paid,
# end-of-day, next-day.
source "$DRIVE"
who=older-day

start --scene 6
through_prologue
end_older_day
wait_for "Older day event: tap to take" 60 || fail "the second day's present was not offered"
tap_until "Older day event paid"
wait_for_more "Older main panel shows day 2," 1 60 || fail "no older main panel on day 2"
wait_for "Older_Start at" || fail "the start button is not placed"
sleep 1
shot main-panel "The older main panel on day 2: the wallet, the week's days and the start button"

press_until "Older_Start" "Older_ConceptGoLive\[Mukbang\] at"
sleep 1
shot concept-selection "The concept selection: the first tier's concepts, the later tiers locked"

press_until "Older_ConceptGoLive\[Mukbang\]" "Older stream started: Mukbang"
wait_for "Merge_Cell\[2,3\] at" || fail "the merge table's cells are not placed"

# Taps in the middle of the scene fill the tap bar, and the gifts drop items on the table.
tap_spot=$(xdotool getwindowgeometry "$window" | awk '/Geometry/ { split($2, s, "x"); print int(s[1] / 2) "," int(s[2] * 0.42) }')
wait_for_card() {
  local end=$((SECONDS + limit))
  until grep -qE "Older task card: .* coins" "$log"; do
    taps "$tap_spot" 6
    [ $SECONDS -ge $end ] && fail "no viewer asked for a task"
    kill -0 "$game" 2>/dev/null || fail "the game ended during the stream"
  done
}
wait_for_card
wait_for "Older_TaskCard\[0\] at" 10 || fail "the coin card is not placed"
shot stream-task-card "A running mukbang stream with a viewer's task on the coin card"

# Every item on the table goes onto the coin card until it is paid.
paid=""
for round in $(seq 1 12); do
  for cell in $(grep -oE "Gift landed: [A-Za-z0-9]+ in cell \([0-9]+,[0-9]+\)" "$log" | grep -oE "\([0-9]+,[0-9]+\)" | sort -u); do
    from=$(at "$(literal "Merge_Cell[${cell:1:-1}]")"); to=$(at "Older_TaskCard\[0\]")
    [ -n "$from" ] && [ -n "$to" ] || continue
    drag "$from" "$to"
    sleep 0.3
    grep -q "Older task card paid" "$log" && paid=yes && break 2
  done
  taps "$tap_spot" 10
done
[ -n "$paid" ] || fail "the coin card was never paid"
wait_for "Older stream task played|Older task card paid" || fail "no task played"
sleep 3
shot stream-paid "The paid task playing on the stream"

# The developer key runs the day's time out.
placed=$(count "Older_EndDayCollect at")
xdotool keydown e; sleep 0.15; xdotool keyup e
wait_for "Older stream ended by .*: Mukbang" 30 || fail "the stream did not end"
wait_for_more "Older_EndDayCollect at" "$placed" 60 || fail "the collect button is not placed"
sleep 1
shot end-of-day "The end of the day: the new subscribers, the tier list, what the table is worth and the multiplier bar over the advert"
press_until "Older_EndDayCollect" "Older end of day: [0-9]+ Money collected"
wait_for "Older day event: tap to take [0-9]+ Gem" 60 || fail "the third day's present was not offered"
tap_until "Older day event paid: [0-9]+ Gem"
wait_for "Older main panel shows day 3," 60 || fail "the main panel did not come back on day 3"
sleep 1
shot next-day "Back on the main panel, on day 3"
quit || fail "the game did not quit cleanly"
cp "$log" "$DATA/first-run.log"

start --scene 6
wait_for "Older main panel shows day 3," || fail "the day was not kept"
quit || fail "the game did not quit cleanly after the restart"
